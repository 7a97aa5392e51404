namespace Switchback.Engine.UI;

/// <summary>One thing wrong with a canvas's layout, found by <see cref="UILayoutAudit"/>.</summary>
/// <param name="Other">For <see cref="UILayoutProblem.Overlaps"/>, the second text; null otherwise.</param>
/// <param name="Area">Where the problem is, in canvas units: the rectangle the text's lines take, or for an overlap the first place the two texts share.</param>
public sealed record UILayoutFinding(UILayoutProblem Problem, UITextPlacement Text, UITextPlacement? Other, UIRectangle Area)
{
    public override string ToString() => Problem switch
    {
        UILayoutProblem.LeavesBox => $"{Text}: its lines take {Describe(Text.Bounds)}, outside its box {Describe(Text.Box)}",
        UILayoutProblem.SplitsWord => $"{Text}: a word wider than its box {Describe(Text.Box)} is broken between characters",
        UILayoutProblem.LeavesCanvas => $"{Text}: its lines take {Describe(Text.Bounds)}, outside the canvas, where they are cut off",
        _ => $"{Text} and {Other} overlap at {Describe(Area)}",
    };

    private static string Describe(UIRectangle rect) => FormattableString.Invariant($"({rect.X:0.#}, {rect.Y:0.#}) {rect.Width:0.#}x{rect.Height:0.#}");
}
