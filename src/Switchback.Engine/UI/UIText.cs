using Switchback.Engine.Core;
namespace Switchback.Engine.UI;

/// <summary>
/// A label. With <see cref="RichText"/> on, colour tags in <see cref="Text"/> are taken out into
/// <see cref="Runs"/> over <see cref="PlainText"/>, once per change of the text, not per frame, when
/// they are next read. <see cref="SetNumber"/> shows a whole number without making a string until
/// the text is read; a backend draws it from <see cref="PlainCharacters"/>, which never makes one for
/// a text without tags. Texts do not catch the pointer unless asked to.
/// </summary>
public sealed class UIText : UIGraphic
{
    private readonly List<TextRun> _runs = [];
    private readonly TextValue _text = new();
    // Null when the plain text is the text itself.
    private string? _plainText;
    private bool _parsed = true;
    private bool _richText = true;
    private UIFont _font = UIFont.Common;

    public UIText() => RaycastTarget = false;

    /// <summary>The text as written, tags included.</summary>
    public string Text
    {
        get => _text.Text;
        set
        {
            if (_text.SetText(value))
                MarkChanged();
        }
    }

    /// <summary>The characters to draw, without the tags that were understood.</summary>
    public string PlainText
    {
        get
        {
            EnsureParsed();
            return _plainText ?? _text.Text;
        }
    }

    /// <summary>The characters of <see cref="PlainText"/>, read without making a string; good until the text next changes.</summary>
    public ReadOnlySpan<char> PlainCharacters
    {
        get
        {
            EnsureParsed();
            return _plainText is null ? _text.Characters : _plainText.AsSpan();
        }
    }

    /// <summary>Moves on whenever <see cref="PlainText"/> or <see cref="Runs"/> may have changed.</summary>
    public int Version { get; private set; }

    /// <summary>Stretches of <see cref="PlainText"/> in order, covering all of it.</summary>
    public IReadOnlyList<TextRun> Runs
    {
        get
        {
            EnsureParsed();
            return _runs;
        }
    }

    /// <summary>Height of a line in canvas units.</summary>
    public float FontSize { get; set; } = 40f;

    /// <summary>
    /// Best fit: when the text does not fit its rectangle at <see cref="FontSize"/> (a line wider than
    /// the rectangle, the lines together taller, or a word wider than the rectangle even with
    /// <see cref="Wrap"/> on), it is drawn at the largest smaller size that fits, in steps of
    /// <see cref="UITextLayout.FontSizeStep"/>, but never below this. 0, the default, turns best fit off.
    /// <see cref="UITextLayout.Measure(UIText, ITextMetrics)"/> tells the size it is drawn at.
    /// </summary>
    public float MinFontSize { get; set; }

    /// <summary>A new font lays the text out again and, in a window, draws it again.</summary>
    public UIFont Font
    {
        get => _font;
        set
        {
            var font = value ?? UIFont.Common;
            if (font == _font)
                return;
            _font = font;
            MarkChanged();
        }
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
            MarkChanged();
        }
    }

    /// <summary>Breaks lines that are wider than the rectangle; off, lines run past its edges.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>
    /// Shows the decimal form of <paramref name="value"/> between <paramref name="prefix"/> and
    /// <paramref name="suffix"/> without making a string until the text is read; the same text again
    /// changes nothing.
    /// </summary>
    public void SetNumber(long value, string prefix = "", string suffix = "")
    {
        if (_text.SetNumber(value, prefix ?? "", suffix ?? ""))
            MarkChanged();
    }

    /// <summary>
    /// Shows <paramref name="characters"/> (formatted into a span by the caller) without making a string
    /// until the text is read; the same text again changes nothing.
    /// </summary>
    public void SetCharacters(ReadOnlySpan<char> characters)
    {
        if (_text.SetCharacters(characters))
            MarkChanged();
    }

    private void MarkChanged()
    {
        _parsed = false;
        Version++;
    }

    /// <summary>Only a text with a tag in it needs a string to parse; any other is drawn as it stands.</summary>
    private void EnsureParsed()
    {
        if (_parsed)
            return;
        var characters = _text.Characters;
        if (_richText && characters.Contains('<'))
            _plainText = RichTextParser.Parse(_text.Text, _runs);
        else
        {
            _plainText = null;
            RichTextParser.FillPlain(_runs, characters.Length);
        }
        _parsed = true;
    }
}
