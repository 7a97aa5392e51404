namespace Switchback.Engine.UI;

/// <summary>
/// Where <see cref="UILayoutAudit"/> found a visible text drawn, in its canvas's units: the box it is
/// laid out in (its rectangle), the rectangle its lines' advances take and each line's own.
/// </summary>
/// <param name="Path">The names of the objects from the canvas's down to the text's, joined by '/'.</param>
/// <param name="Content">The characters drawn, colour tags left out.</param>
/// <param name="FontSize">The size drawn at, in the text's own units: its font size or smaller after best fit.</param>
/// <param name="Fits">Whether the text fits its box at that size; see <see cref="UITextLayout.Fits"/>.</param>
/// <param name="SplitsWord">Whether a word wider than the box was broken between characters.</param>
public sealed record UITextPlacement(
    UIText Text, string Path, string Content, UIRectangle Box, UIRectangle Bounds, IReadOnlyList<UIRectangle> Lines,
    float FontSize, bool Fits, bool SplitsWord)
{
    public override string ToString() => $"{Path} \"{Content.ReplaceLineEndings(@"\n")}\"";
}
