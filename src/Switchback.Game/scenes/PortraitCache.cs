using Switchback.Engine.Rendering;
using Switchback.Game.Common;

namespace Switchback.Game.Scenes;

/// <summary>
/// Painted character portraits kept between starts (see <see cref="KeptFiles"/>), one file each, as
/// the texture's own RGBA bytes: painting all of them takes most of a second of a core and several
/// times their size in working memory, reading them back a few milliseconds.
/// </summary>
internal sealed class PortraitCache
{
    public const string FolderName = "portrait-cache";
    private const int BytesPerPixel = 4;
    private const int MaxSide = 4096;
    private static readonly KeptFileWords Words = new("Portrait cache", "portrait", "painting it", "painting it again", "paints it again");

    private readonly KeptFiles _files;

    public PortraitCache(string folder) => _files = new KeptFiles(folder, ".rgba", "SBPICT01"u8, Words, PayloadBytes);

    /// <summary>The cache in the data folder <paramref name="dataFolder"/>; null when there is none (tests run without).</summary>
    public static PortraitCache? In(string dataFolder) =>
        string.IsNullOrEmpty(dataFolder) ? null : new PortraitCache(Path.Combine(dataFolder, FolderName));

    public string PathOf(string name) => _files.PathOf(name);

    /// <summary>The kept picture <paramref name="name"/>, or null (with one log line saying why) when it cannot be used.</summary>
    public Texture? Read(string name) => _files.Read(name, payload => ReadPicture(payload, name));

    /// <summary>Whether this build kept the picture <paramref name="name"/>, from the file's header; see <see cref="KeptFiles.Holds"/>.</summary>
    public bool Holds(string name) => _files.Holds(name);

    public void Write(Texture picture)
    {
        ArgumentNullException.ThrowIfNull(picture);
        _files.Write(picture.Name, new KeptSizes(picture.Width, picture.Height, 0), payload => payload.Write(picture.Pixels));
    }

    private static long? PayloadBytes(KeptSizes sizes) =>
        sizes is { First: > 0 and <= MaxSide, Second: > 0 and <= MaxSide, Third: 0 } ? (long)sizes.First * sizes.Second * BytesPerPixel : null;

    private static Texture ReadPicture(KeptPayload payload, string name)
    {
        var picture = new Texture(name, payload.Sizes.First, payload.Sizes.Second);
        payload.Read(picture.Pixels);
        return picture;
    }
}
