using Switchback.Engine.Core;
using Switchback.Engine.Mathematics;

namespace Switchback.Engine.Rendering;

/// <summary>
/// A line of text placed in the scene, on the object's XY plane facing -Z, or turned to the camera
/// when <see cref="FacesCamera"/> is set. <see cref="Version"/> changes when the text or the font
/// does, which is when the backend has to render the label again; colour, size and alignment
/// only change how the rendered label is drawn. <see cref="SetNumber"/> shows a whole number without
/// making a string until the text is read; a backend draws it from <see cref="Characters"/>, which makes none.
/// </summary>
public sealed class TextLabel3D : RegisteredBehaviour<TextLabel3D>, IColorTarget
{
    public const string DefaultFont = "Common";

    private readonly TextValue _text = new();
    private string _font = DefaultFont;

    public string Text
    {
        get => _text.Text;
        set
        {
            if (_text.SetText(value))
                Version++;
        }
    }

    /// <summary>The characters of <see cref="Text"/>, read without making a string; good until the text next changes.</summary>
    public ReadOnlySpan<char> Characters => _text.Characters;

    /// <summary>A font name the backend knows; unknown names fall back to <see cref="DefaultFont"/> there.</summary>
    public string Font
    {
        get => _font;
        set => SetLook(ref _font, string.IsNullOrEmpty(value) ? DefaultFont : value);
    }

    public Color Color { get; set; } = Color.White;

    /// <summary>Height of one line in world units, before the object's scale.</summary>
    public float FontSize { get; set; } = 1f;

    public LabelAlignment Alignment { get; set; } = LabelAlignment.Center;

    public bool FacesCamera { get; set; }

    public int Version { get; private set; }

    /// <summary>
    /// Shows the decimal form of <paramref name="value"/> between <paramref name="prefix"/> and
    /// <paramref name="suffix"/> without making a string until the text is read; the same text again
    /// changes nothing.
    /// </summary>
    public void SetNumber(long value, string prefix = "", string suffix = "")
    {
        if (_text.SetNumber(value, prefix ?? "", suffix ?? ""))
            Version++;
    }

    private void SetLook(ref string field, string value)
    {
        if (string.Equals(field, value, StringComparison.Ordinal))
            return;
        field = value;
        Version++;
    }
}
