namespace Switchback.Game.Run;

/// <summary>A following child broke off the chain.</summary>
public readonly record struct ChildBroke;
