using Switchback.Engine.Core;
using Switchback.Engine.Mathematics;

namespace Switchback.Engine.UI;

/// <summary>
/// A line of text drawn over everything else (scene and canvases), in window pixels rather than
/// canvas units, for development readouts. Its owner sets the text each frame it wants it to change;
/// the backend draws every live label, upper-left aligned in <see cref="Rect"/>, without clipping.
/// <see cref="SetText"/> takes formatted characters without making a string until
/// <see cref="Text"/> is read, and a backend draws from <see cref="Characters"/>, which makes none.
/// </summary>
public sealed class OverlayLabel : RegisteredBehaviour<OverlayLabel>
{
    private readonly TextValue _text = new();

    public string Text
    {
        get => _text.Text;
        set => _text.SetText(value);
    }

    /// <summary>The characters of <see cref="Text"/>, read without making a string; good until the text next changes.</summary>
    public ReadOnlySpan<char> Characters => _text.Characters;

    /// <summary>Where the text goes, in window pixels from the top-left corner of the window.</summary>
    public UIRectangle Rect { get; set; }

    public OverlayStyle Style { get; set; } = new(20f, Color.White);

    public void SetText(ReadOnlySpan<char> characters) => _text.SetCharacters(characters);
}
