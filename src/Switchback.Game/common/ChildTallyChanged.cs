namespace Switchback.Game.Common;

/// <summary>The stage's rescue tally or a child's look changed: the child counter shows it again.</summary>
public readonly record struct ChildTallyChanged;
