using Switchback.Engine.Raylib.Ui;
using Switchback.Engine.Rendering;

namespace Switchback.Engine.Raylib.Labels;

/// <summary>
/// What the renderer keeps for one <see cref="TextLabel3D"/>: its text drawn in white, and the label
/// version and alignment the picture shows. Colour and size only change how the picture is drawn.
/// </summary>
internal sealed class LabelPicture : ICachedPicture
{
    private bool _made;
    private int _version;
    private LabelAlignment _alignment;

    /// <summary>With mipmaps, as labels are often seen small and far away.</summary>
    public BakedText Baked { get; } = new(mipmaps: true);

    public bool IsCurrent(TextLabel3D label) => _made && _version == label.Version && _alignment == label.Alignment;

    public void MarkCurrent(TextLabel3D label)
    {
        _made = true;
        _version = label.Version;
        _alignment = label.Alignment;
    }

    public void Release()
    {
        Baked.Release();
        _made = false;
    }
}
