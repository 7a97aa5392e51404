using Switchback.Engine.Core;
using Switchback.Engine.Logging;

namespace Switchback.Game.Common;

/// <summary>
/// The one live copy of an object for the whole app run (an ad object, the market client): the first
/// claims the place and survives scene loads; a later one (a reloaded scene builds its own) removes
/// its object.
/// </summary>
internal static class LiveInstance
{
    /// <summary>True when <paramref name="self"/> is now the live copy; false when another lives and this one's object goes.</summary>
    public static bool Claim<T>(ref T? instance, T self) where T : Behaviour
    {
        if (instance is { IsAlive: true } live && live != self && live.World == self.World)
        {
            Log.Info($"{typeof(T).Name}: one already runs; '{self.Object.Name}' removes itself.");
            self.World.Destroy(self.Object);
            return false;
        }
        instance = self;
        self.Object.Root.SurvivesSceneLoads = true;
        return true;
    }

    public static void Release<T>(ref T? instance, T self) where T : Behaviour
    {
        if (instance == self)
            instance = null;
    }
}
