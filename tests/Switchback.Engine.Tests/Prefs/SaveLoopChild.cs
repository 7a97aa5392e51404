using Switchback.Engine.Prefs;

namespace Switchback.Engine.Tests.Prefs;

/// <summary>
/// The child process of <see cref="SaveInterruptionTests"/>: it saves round after round into the file
/// named by <see cref="FileVariable"/> until it is killed. It continues from the round it finds, and
/// prints <see cref="SavingSignal"/> once its first save is on disk.
/// </summary>
internal static class SaveLoopChild
{
    public const string FileVariable = "SWITCHBACK_TESTS_SAVE_LOOP_FILE";
    public const string SavingSignal = "saving";

    public static void RunIfAsked()
    {
        var path = Environment.GetEnvironmentVariable(FileVariable);
        if (path == null)
        {
            return;
        }

        var store = new FilePreferenceStore(path);
        var round = SaveRound.ReadRound(store) + 1;
        SaveRound.Write(store, round);
        store.Save();
        Console.Out.WriteLine(SavingSignal);
        Console.Out.Flush();
        while (true)
        {
            round++;
            SaveRound.Write(store, round);
            store.Save();
        }
    }
}
