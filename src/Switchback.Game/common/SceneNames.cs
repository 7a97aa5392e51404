namespace Switchback.Game.Common;

/// <summary>The names scenes are registered and loaded by.</summary>
public static class SceneNames
{
    public const string Initialize = "Initialize";
    public const string Loading = "Loading";
    public const string Main = "Main";
}
