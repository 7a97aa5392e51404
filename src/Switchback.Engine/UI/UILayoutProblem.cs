namespace Switchback.Engine.UI;

/// <summary>What <see cref="UILayoutAudit"/> found wrong with a text's place.</summary>
public enum UILayoutProblem
{
    /// <summary>The text's lines reach past its own box (wider or taller than it, even at its minimum size).</summary>
    LeavesBox,

    /// <summary>A word wider than the box was broken between characters to stay inside it.</summary>
    SplitsWord,

    /// <summary>The text reaches past its canvas's reference area, outside which the window cuts drawing off.</summary>
    LeavesCanvas,

    /// <summary>Lines of two visible texts cover the same place.</summary>
    Overlaps,
}
