namespace Switchback.Game.Platform;

/// <summary>
/// How the desktop cloud save stand-in behaves: how long it takes and which of its steps fail.
/// Tests set these directly; the App may read them from a file in the data folder. Changes take
/// effect at the next call that reads them.
/// </summary>
public sealed class CloudSaveStandInSettings
{
    public const float DefaultDelaySeconds = 0.3f;

    /// <summary>Real seconds every answer of the service takes.</summary>
    public float DelaySeconds { get; set; } = DefaultDelaySeconds;

    /// <summary>The player cannot be signed in: the start completes signed out.</summary>
    public bool SignInFails { get; set; }

    /// <summary>Every load fails, as with no connection.</summary>
    public bool LoadFails { get; set; }

    /// <summary>Every save fails, as with no connection.</summary>
    public bool SaveFails { get; set; }
}
