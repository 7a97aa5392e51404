namespace Switchback.Game.Common;

/// <summary>What the music manager is asked to play: the screen the music belongs to.</summary>
public static class MusicTypes
{
    public const string Menu = "Menu";
    public const string Stage = "Stage";
    public const string Fever = "Fever";

    /// <summary>Silence, at a stage clear.</summary>
    public const string Clear = "Clear";
}
