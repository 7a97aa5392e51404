namespace Switchback.Engine.Raylib.Text;

/// <summary>How <see cref="FontChain"/> draws one codepoint.</summary>
/// <param name="Slot">The loaded font that draws it.</param>
/// <param name="DrawnCodepoint">The codepoint handed to raylib: the glyph's own, or '?' for one no font draws.</param>
/// <param name="BaselineShift">Downward shift, as a fraction of the font size, that puts this font's baseline on the first font's.</param>
internal readonly record struct ChainGlyph(int Slot, int DrawnCodepoint, float BaselineShift);
