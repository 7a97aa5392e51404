using Switchback.Engine.Raylib.Ui;
using Switchback.Engine.Rendering;
using Switchback.Engine.UI;

namespace Switchback.Engine.Raylib.Labels;

/// <summary>
/// What the renderer keeps for one <see cref="TextLabel3D"/>: its text laid out in the atlases' glyph
/// pixels, and the label version and alignment the layout is of. Colour and size only change how the
/// glyphs are drawn. Laying a text out again reuses the layout's lists, so a label whose number changes
/// every frame allocates nothing.
/// </summary>
internal sealed class LabelLayout : ICachedPicture
{
    private static readonly TextRun[] NoRuns = [];

    private bool _made;
    private int _version;
    private LabelAlignment _alignment;

    public UITextLayout Layout { get; } = new();

    /// <summary>The font the label was laid out in.</summary>
    public UIFont Font { get; private set; } = UIFont.Common;

    public bool IsCurrent(TextLabel3D label) => _made && _version == label.Version && _alignment == label.Alignment;

    public void Build(TextLabel3D label, float fontSize, TextAnchor anchor, ITextMetrics metrics)
    {
        Font = UIFont.Named(label.Font);
        Layout.Build(label.Characters, NoRuns, new TextStyle(fontSize, 1f, anchor, default, Wrap: false, Font), metrics);
        _made = true;
        _version = label.Version;
        _alignment = label.Alignment;
    }

    public void Release() => _made = false;
}
