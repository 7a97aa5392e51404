namespace Switchback.Game.Run;

/// <summary>Two seconds after a death: time for the revive offer or the result.</summary>
public readonly record struct ReviveCheckDue;
