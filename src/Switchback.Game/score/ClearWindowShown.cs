namespace Switchback.Game.Score;

/// <summary>The clear window is up and the stage's play is over for good.</summary>
public readonly record struct ClearWindowShown;
