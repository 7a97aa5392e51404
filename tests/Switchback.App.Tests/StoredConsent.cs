using Switchback.Engine.Prefs;
using Switchback.Game.Common;
using Switchback.Game.Frontend;

namespace Switchback.App.Tests;

/// <summary>A data folder as a returning player leaves it: the store of this layout, with the terms already agreed to, so the start-up flow goes straight to the market.</summary>
internal static class StoredConsent
{
    public static void WriteInto(string dataFolder)
    {
        var prefs = new FilePreferenceStore(Path.Combine(dataFolder, "prefs.json"));
        prefs.SetInt(PrefKeys.VersionNum, VersionChecker.CurrentVersion);
        prefs.SetInt(PrefKeys.AgreePrivacyPolicy, 1);
        prefs.Save();
    }
}
