namespace Switchback.Engine.Prefs;

/// <summary>A store that keeps its values in memory only, for tests; it counts saves so a test can see one happen.</summary>
public sealed class MemoryPreferenceStore : PreferenceStore
{
    public int SaveCount { get; private set; }

    private protected override bool TryPersist()
    {
        SaveCount++;
        return true;
    }
}
