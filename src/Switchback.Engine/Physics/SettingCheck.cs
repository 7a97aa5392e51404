using System.Numerics;
using Switchback.Engine.Core;
using Switchback.Engine.Logging;

namespace Switchback.Engine.Physics;

/// <summary>
/// Guards the numbers shapes and bodies are set to: a value they cannot use is logged and ignored,
/// so the previous one stays and the simulation never sees a NaN or a negative size.
/// </summary>
internal static class SettingCheck
{
    public static bool IsNonNegative(float value, Behaviour owner, string property)
    {
        if (IsUsable(value))
            return true;
        Reject(owner, property, value.ToString(), "a finite value of 0 or more");
        return false;
    }

    public static bool IsNonNegative(Vector3 value, Behaviour owner, string property)
    {
        if (IsUsable(value.X) && IsUsable(value.Y) && IsUsable(value.Z))
            return true;
        Reject(owner, property, value.ToString(), "finite components of 0 or more");
        return false;
    }

    public static bool IsPositive(float value, Behaviour owner, string property)
    {
        if (float.IsFinite(value) && value > 0f)
            return true;
        Reject(owner, property, value.ToString(), "a finite value above 0");
        return false;
    }

    private static bool IsUsable(float value) => float.IsFinite(value) && value >= 0f;

    private static void Reject(Behaviour owner, string property, string value, string needed) =>
        Log.Warning($"{owner}.{property}: ignored {value}, it needs {needed}; keeping the previous value.");
}
