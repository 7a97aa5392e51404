namespace Switchback.Engine.Scenes;

/// <summary>
/// A scene loading in the background. Progress climbs to 0.9 over a few frames while the current
/// scene keeps running; the switch happens at the end of the first frame after that in which
/// <see cref="AllowSceneActivation"/> is true, and then progress is 1.
/// </summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string sceneName, int loadingFrames)
    {
        SceneName = sceneName;
        LoadingFrames = Math.Max(1, loadingFrames);
    }

    public string SceneName { get; }
    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }
    public bool AllowSceneActivation { get; set; } = true;

    internal int LoadingFrames { get; }
    internal int FramesLoaded { get; set; }
}
