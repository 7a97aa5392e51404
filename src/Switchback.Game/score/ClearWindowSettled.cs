namespace Switchback.Game.Score;

/// <summary>
/// The clear window was shown or hidden: the scene has started, a level was cleared or the next one
/// begins, so the stored statistics the characters unlock by may have moved.
/// </summary>
public readonly record struct ClearWindowSettled;
