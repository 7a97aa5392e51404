namespace Switchback.Game.Platform;

/// <summary>
/// The device's cloud save and sign-in service: it starts (signing the player in), loads and saves a
/// set of named text variables kept in the player's cloud, and deletes them all. Every notification
/// arrives on the main thread in a later frame than the call that caused it. When two devices wrote
/// the same variable, the latest value wins.
/// </summary>
public interface ICloudSaveService
{
    /// <summary>Raised once when the service has started, whether or not the player could be signed in.</summary>
    event Action? StartCompleted;

    /// <summary>Raised when a <see cref="Load"/> has finished: true when the cloud's values could be read.</summary>
    event Action<bool>? LoadCompleted;

    /// <summary>Raised when a <see cref="Save"/> has finished: true when the values reached the cloud.</summary>
    event Action<bool>? SaveCompleted;

    /// <summary>Whether the player is signed in; false until the start has completed.</summary>
    bool IsSignedIn { get; }

    /// <summary>Starts the service; a start after the first is ignored.</summary>
    /// <param name="cloudSaving">Whether the cloud may be read and written at all.</param>
    /// <param name="autoSignIn">Whether starting signs the player in without asking.</param>
    /// <param name="autoCloudLoad">Whether starting also loads the cloud's values.</param>
    void Start(bool cloudSaving, bool autoSignIn, bool autoCloudLoad);

    /// <summary>Declares a text variable and the value it reads as while the cloud holds none.</summary>
    void DefineText(string name, string defaultValue);

    /// <summary>The variable's value as last loaded or set; its default when neither.</summary>
    string GetText(string name);

    /// <summary>Sets the variable on the device; the cloud has it after the next successful <see cref="Save"/>.</summary>
    void SetText(string name, string value);

    void Load();

    /// <summary>Sends the variables set since the last save; the cloud's other variables stay as they are.</summary>
    void Save();

    /// <summary>Deletes every variable from the cloud and the device.</summary>
    void DeleteAll();
}
