using System.Globalization;
using Switchback.Engine.Core;
using Switchback.Engine.Logging;
using Switchback.Game.Common;

namespace Switchback.Game.Frontend;

/// <summary>
/// Guards the layout of the stored data. At creation, in the first scene of the app and before anything
/// reads a stored value, a store not marked with <see cref="CurrentVersion"/> (a first start, or data of
/// another layout) is emptied, marked and saved; a store of the current layout is left alone.
/// </summary>
public sealed class VersionChecker : Behaviour
{
    /// <summary>The layout of the stored data this build writes, kept under "VersionNum".</summary>
    public const int CurrentVersion = 2;

    protected override void OnCreate()
    {
        var prefs = World.Prefs;
        var stored = prefs.GetInt(PrefKeys.VersionNum);
        if (stored == CurrentVersion)
            return;
        Log.Info(prefs.HasKey(PrefKeys.VersionNum)
            ? "VersionChecker: stored data of version " + stored.ToString(CultureInfo.InvariantCulture) + " cleared for version " + CurrentVersion.ToString(CultureInfo.InvariantCulture)
            : "VersionChecker: no stored data version; starting an empty store at version " + CurrentVersion.ToString(CultureInfo.InvariantCulture));
        prefs.DeleteAll();
        prefs.SetInt(PrefKeys.VersionNum, CurrentVersion);
        prefs.Save();
    }
}
