namespace Switchback.Game.Ads;

/// <summary>The revive video ended: watched to the end (<see cref="Succeeded"/>) or not.</summary>
public readonly record struct ReviveVideoFinished(bool Succeeded);
