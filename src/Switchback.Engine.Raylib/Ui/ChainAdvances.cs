using Switchback.Engine.Raylib.Text;

namespace Switchback.Engine.Raylib.Ui;

/// <summary>
/// Advances as <see cref="FontChain"/> draws them, measured once per codepoint: the chain's advances
/// grow linearly with the font size and it applies no kerning, so a line's width is the sum of its
/// characters' advances.
/// </summary>
internal sealed class ChainAdvances(FontChain fonts) : IGlyphAdvances
{
    private readonly Dictionary<int, float> _advances = [];

    public float AdvanceOf(int codepoint)
    {
        if (!_advances.TryGetValue(codepoint, out var advance))
        {
            advance = fonts.MeasureText(char.ConvertFromUtf32(codepoint), 1f, 0f).X;
            _advances.Add(codepoint, advance);
        }

        return advance;
    }

    /// <summary>Forgets every measurement; call when the chain has loaded its fonts again.</summary>
    public void Clear() => _advances.Clear();
}
