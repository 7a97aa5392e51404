using Switchback.Engine.Core;
using Switchback.Engine.Timing;
using Switchback.Game.Common;

namespace Switchback.Game.Frontend;

/// <summary>The splash scene's timer: when it starts it waits <see cref="LoadSceneDelay"/> seconds of game time, then loads the next scene.</summary>
public sealed class InitializeScene : Behaviour
{
    public string LoadSeneName = SceneNames.Loading;

    /// <summary>Seconds of game time the splash stays; 0 moves on in the next frame.</summary>
    public float LoadSceneDelay;

    protected override void OnStart() => StartRoutine(LoadAfterDelay());

    private IEnumerator<Wait> LoadAfterDelay()
    {
        yield return Wait.Seconds(LoadSceneDelay);
        World.Scenes.Load(LoadSeneName);
    }
}
