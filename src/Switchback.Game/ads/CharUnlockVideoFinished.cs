namespace Switchback.Game.Ads;

/// <summary>A video toward unlocking the character of the open lock box was watched to the end.</summary>
public readonly record struct CharUnlockVideoFinished;
