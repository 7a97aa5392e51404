namespace Switchback.Engine.UI;

/// <summary>What <see cref="UILayoutAudit"/> found: every visible text's place and every problem with them.</summary>
public sealed class UILayoutReport(IReadOnlyList<UITextPlacement> texts, IReadOnlyList<UILayoutFinding> findings)
{
    /// <summary>The visible texts, in drawing order.</summary>
    public IReadOnlyList<UITextPlacement> Texts { get; } = texts;

    public IReadOnlyList<UILayoutFinding> Findings { get; } = findings;

    public bool IsClean => Findings.Count == 0;

    /// <summary>One line per finding, for a test's failure message.</summary>
    public override string ToString() =>
        IsClean ? $"{Texts.Count} visible text(s), no problem" : string.Join(Environment.NewLine, Findings);
}
