/*
 * Writes a painted portrait to a folder on disk, reads it back, then damages the file to see what
 * the cache still accepts. A second test loads the main scene and waits for the component that
 * starts the painting ahead of time. Each test instance works in a temporary folder of its own,
 * which Dispose removes with all that was written to it.
 */
using Switchback.Engine.Rendering;
using Switchback.Game.Scenes;

namespace Switchback.Game.Tests.Scenes;

/// <summary>Painted portraits kept between starts, and the lobby that has them painted once it stands.</summary>
public sealed class PortraitCacheTests : IDisposable
{
    private readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("switchback-portraits-");

    public void Dispose() => _data.Delete(recursive: true);

    [Fact]
    public void A_kept_portrait_reads_back_with_the_painted_pixels_and_a_damaged_one_is_one_log_line_and_not_taken()
    {
        var painted = PortraitPainter.Paint(CharacterArt.Of(2));
        Assert.False(PortraitCache.In(_data.FullName)!.Holds(painted.Name));
        PortraitCache.In(_data.FullName)!.Write(painted);
        Assert.True(PortraitCache.In(_data.FullName)!.Holds(painted.Name));

        var read = PortraitCache.In(_data.FullName)!.Read(painted.Name)!;

        Assert.Equal((painted.Name, painted.Width, painted.Height), (read.Name, read.Width, read.Height));
        Assert.Equal(painted.Pixels, read.Pixels);

        var path = PortraitCache.In(_data.FullName)!.PathOf(painted.Name);
        var bytes = File.ReadAllBytes(path);
        // Flipping one bit near the end surely changes the content but keeps the file's length, so
        // only a check of the payload can notice it.
        bytes[^5] ^= 0x10;
        File.WriteAllBytes(path, bytes);
        Texture? damaged = null;
        var lines = LoggedLines.During(() => damaged = PortraitCache.In(_data.FullName)!.Read(painted.Name)).Select(e => e.Line).ToList();
        Assert.Null(damaged);
        // Only reading checks the payload: the painting ahead of time leaves this one to be painted when shown.
        Assert.True(PortraitCache.In(_data.FullName)!.Holds(painted.Name));
        // One byte less is enough for Holds to refuse the file, although it accepted the changed
        // byte above.
        File.WriteAllBytes(path, bytes[..^1]);
        Assert.False(PortraitCache.In(_data.FullName)!.Holds(painted.Name));
        var line = Assert.Single(lines, l => l.StartsWith("Portrait cache: ", StringComparison.Ordinal));
        Assert.Contains("does not match its checksum); painting it again", line, StringComparison.Ordinal);
    }

    [Fact]
    public void The_lobby_starts_the_portraits_once_it_has_stood_for_a_moment()
    {
        var run = new MainSceneRun(level: 1);
        var ahead = run.Game.World.FindFirstOfType<PortraitsAhead>()!;
        Assert.True(ahead.Enabled);

        // The 0.2 seconds carry the clock past the lead time. The component switching itself off
        // is the sign that it has had its turn.
        run.Game.Seconds(PortraitsAhead.LobbyLeadSeconds + 0.2f);

        Assert.False(ahead.Enabled);
    }
}
