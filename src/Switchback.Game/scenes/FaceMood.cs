namespace Switchback.Game.Scenes;

/// <summary>The three faces every character has: at rest, glad (a pickup, a clear) and dead.</summary>
internal enum FaceMood
{
    Idle,
    Happy,
    Dead,
}
