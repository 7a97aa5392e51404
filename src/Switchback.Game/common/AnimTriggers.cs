namespace Switchback.Game.Common;

/// <summary>The triggers the game fires on animation controllers; each names the state it moves to.</summary>
public static class AnimTriggers
{
    // The character; the level labels at the finish (with "Start" and "Clear").
    public const string Idle = "Idle";
    public const string Clear = "Clear";

    // The camera rig's zooms: the lobby, play, and the finish.
    public const string In = "In";
    public const string Out = "Out";
    public const string Finish = "Finish";

    // The play screen's panel.
    public const string Ready = "Ready";
    public const string Play = "Play";
    public const string Go = "Go";

    // Score texts that bump when they change.
    public const string GetScore = "GetScore";

    // The broken-chain flash.
    public const string Broken = "Broken";

    // Walls, ground and bombs on the course.
    public const string Start = "Start";
    public const string Set = "Set";
    public const string Bouncing = "Bouncing";
    public const string Destroy = "Destroy";
    public const string Explosion = "Explosion";
}
