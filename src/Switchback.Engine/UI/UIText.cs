using Switchback.Engine.Core;
namespace Switchback.Engine.UI;

/// <summary>
/// A label. With <see cref="RichText"/> on, colour tags in <see cref="Text"/> are taken out into
/// <see cref="Runs"/> over <see cref="PlainText"/>, once per change of the text, not per frame.
/// Texts do not catch the pointer unless asked to.
/// </summary>
public sealed class UIText : UIGraphic
{
    private readonly List<TextRun> _runs = [];
    private string _text = "";
    private string _plainText = "";
    private bool _richText = true;
    private UIFont _font = UIFont.Common;

    public UIText() => RaycastTarget = false;

    /// <summary>The text as written, tags included.</summary>
    public string Text
    {
        get => _text;
        set
        {
            value ??= "";
            if (string.Equals(_text, value, StringComparison.Ordinal))
                return;
            _text = value;
            Reparse();
        }
    }

    /// <summary>The characters to draw, without the tags that were understood.</summary>
    public string PlainText => _plainText;

    /// <summary>Stretches of <see cref="PlainText"/> in order, covering all of it.</summary>
    public IReadOnlyList<TextRun> Runs => _runs;

    /// <summary>Height of a line in canvas units.</summary>
    public float FontSize { get; set; } = 40f;

    public UIFont Font
    {
        get => _font;
        set => _font = value ?? UIFont.Common;
    }

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Distance between lines as a multiple of the font size.</summary>
    public float LineSpacing { get; set; } = 1f;

    public bool RichText
    {
        get => _richText;
        set
        {
            if (_richText == value)
                return;
            _richText = value;
            Reparse();
        }
    }

    /// <summary>Breaks lines that are wider than the rectangle; off, lines run past its edges.</summary>
    public bool Wrap { get; set; } = true;

    private void Reparse() => _plainText = RichTextParser.Parse(_text, _runs, _richText);
}
