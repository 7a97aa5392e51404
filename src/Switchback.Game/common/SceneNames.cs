namespace Switchback.Game.Common;

/// <summary>The names scenes are registered and loaded by.</summary>
public static class SceneNames
{
    /// <summary>The first scene: the logos and the market's start-up flow.</summary>
    public const string Startup = "Startup";
    public const string Initialize = "Initialize";
    public const string Loading = "Loading";
    public const string Main = "Main";
}
