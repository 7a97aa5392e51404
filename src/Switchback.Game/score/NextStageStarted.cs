namespace Switchback.Game.Score;

/// <summary>The clear window's next control was taken: the screens move on to the next level.</summary>
public readonly record struct NextStageStarted;
