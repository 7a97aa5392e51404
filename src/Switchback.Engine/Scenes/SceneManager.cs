using Switchback.Engine.Core;
using Switchback.Engine.Logging;

namespace Switchback.Engine.Scenes;

/// <summary>
/// Scenes by name. Loading one tears down every object that does not survive scene loads and builds
/// the new scene, at the end of the frame, so that the frame that asked finishes in the old scene.
/// </summary>
public sealed class SceneManager
{
    /// <summary>Fraction of a background load reached before it waits to be let in.</summary>
    public const float ReadyProgress = 0.9f;

    private readonly World _world;
    private readonly Dictionary<string, Action<World>> _builders = new(StringComparer.Ordinal);
    private string? _requested;
    private SceneLoadOperation? _background;

    internal SceneManager(World world) => _world = world;

    /// <summary>Name of the scene built last ("" before the first).</summary>
    public string ActiveScene { get; private set; } = "";

    /// <summary>Frames a background load takes to reach <see cref="ReadyProgress"/>.</summary>
    public int BackgroundLoadFrames { get; set; } = 8;

    /// <summary>Counts completed scene switches; objects can tell a reload from the first load.</summary>
    public int LoadCount { get; private set; }

    public void Register(string name, Action<World> build) => _builders[name] = build;

    public bool Has(string name) => _builders.ContainsKey(name);

    /// <summary>Switches to the named scene at the end of this frame; an unknown name is logged and ignored.</summary>
    public void Load(string name)
    {
        if (!CheckKnown(name))
            return;
        _requested = name;
    }

    public SceneLoadOperation? LoadAsync(string name)
    {
        if (!CheckKnown(name))
            return null;
        _background = new SceneLoadOperation(name, BackgroundLoadFrames);
        return _background;
    }

    /// <summary>Builds a scene now, for the host's first scene and for tests.</summary>
    public void LoadNow(string name)
    {
        if (CheckKnown(name))
            Switch(name);
    }

    internal void EndOfFrame()
    {
        if (_requested is not null)
        {
            var name = _requested;
            _requested = null;
            Switch(name);
            return;
        }
        AdvanceBackground();
    }

    private void AdvanceBackground()
    {
        var op = _background;
        if (op is null)
            return;
        if (op.FramesLoaded < op.LoadingFrames)
        {
            op.FramesLoaded++;
            op.Progress = ReadyProgress * op.FramesLoaded / op.LoadingFrames;
            return;
        }
        if (!op.AllowSceneActivation)
            return;
        _background = null;
        Switch(op.SceneName);
        op.Progress = 1f;
        op.IsDone = true;
    }

    private void Switch(string name)
    {
        _world.UnloadScene();
        ActiveScene = name;
        using (_world.BeginCreation())
            _builders[name](_world);
        LoadCount++;
    }

    private bool CheckKnown(string name)
    {
        if (_builders.ContainsKey(name))
            return true;
        Log.Error($"SceneManager: no scene named '{name}'.");
        return false;
    }
}
