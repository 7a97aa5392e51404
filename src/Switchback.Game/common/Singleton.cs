using Switchback.Engine.Core;
using Switchback.Engine.Logging;

namespace Switchback.Game.Common;

/// <summary>
/// Base of the scene controllers other objects reach by type. <see cref="Instance"/> keeps the
/// first controller found until the engine destroys it (every scene load does), then looks again.
/// It never creates one: a missing controller is a fault of the scene.
/// </summary>
public abstract class Singleton<T> : Behaviour where T : Singleton<T>
{
    private static T? instance;

    public static T? Instance
    {
        get
        {
            if (instance is null || instance.IsDestroyed || instance.World != GameContext.World)
                instance = GameContext.World?.FindFirstOfType<T>();
            if (instance is null)
                Log.Info("Nothing");
            return instance;
        }
    }
}
