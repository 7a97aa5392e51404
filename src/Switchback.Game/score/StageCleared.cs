namespace Switchback.Game.Score;

/// <summary>The stage was cleared: play has stopped and the clear's timeline begins.</summary>
public readonly record struct StageCleared;
