namespace Switchback.Game.Run;

/// <summary>The first accepted tap since the character was made ready: the tap tutorial goes away.</summary>
public readonly record struct FirstTapTaken;
