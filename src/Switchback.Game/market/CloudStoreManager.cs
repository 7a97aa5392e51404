using Switchback.Engine.Core;
using Switchback.Engine.Logging;
using Switchback.Game.Common;
using Switchback.Game.Platform;

namespace Switchback.Game.Market;

/// <summary>
/// Keeps the player's market user ID in the device's cloud save, so that the same market account is
/// found again after a reinstall or on another device. The start-up flow is its one user: it starts
/// the service (<see cref="Init"/>), checks the sign-in, loads the ID and, only when the cloud was
/// read and holds none, saves a new one.
/// </summary>
/// <remarks>
/// A load that fails is not an empty cloud: <see cref="LoadUser"/> tells the two apart, so that a
/// passing fault (offline, signed out, a damaged save) can never make the flow create a new ID and
/// save it over the player's account. On <see cref="CloudLoadStatus.Failed"/> the flow goes to its
/// error path (or plays offline) and tries again at the next start; it asks for a new ID only on
/// <see cref="CloudLoadStatus.Empty"/>.
/// </remarks>
public sealed class CloudStoreManager : Behaviour
{
    public const string TestUserIdVariable = "test_UserID";
    public const string ReleaseUserIdVariable = "release_UserID";

    /// <summary>What a cloud variable reads as while it was never written.</summary>
    public const string NoIdValue = "0";

    private static CloudStoreManager? instance;

    public Action? initCallback;
    public Action<CloudLoadResult>? loadCallback;
    public Action<bool>? saveCallback;
    public bool initialize;

    private ICloudSaveService? _service;

    /// <summary>The registered manager; else the first in the loaded scenes; else a new one on an object of its own. Null only while no world is attached.</summary>
    public static CloudStoreManager? Instance
    {
        get
        {
            var world = GameContext.World;
            if (instance is { IsAlive: true } live && live.World == world)
                return live;
            if (world is null)
            {
                Log.Warning("CloudStoreManager: no world to look in");
                return null;
            }
            instance = world.FindFirstOfType<CloudStoreManager>() ?? world.CreateObject(nameof(CloudStoreManager)).AddComponent<CloudStoreManager>();
            return instance;
        }
    }

    /// <summary>The market's test bed keeps its ID in a variable of its own.</summary>
    private static string UserIdVariable => VelmoraSettings.Instance?.isTestBed == true ? TestUserIdVariable : ReleaseUserIdVariable;

    protected override void OnCreate()
    {
        if (instance is not { IsAlive: true })
            instance = this;
        Object.Root.SurvivesSceneLoads = true;
    }

    protected override void OnDestroy()
    {
        if (_service is not null)
        {
            _service.StartCompleted -= InitComplete;
            _service.LoadCompleted -= LoadComplete;
            _service.SaveCompleted -= SaveComplete;
        }
        if (instance == this)
            instance = null;
    }

    /// <summary>
    /// Starts the cloud service; <paramref name="callback"/> hears when it has started. After the start
    /// a further call answers at once, since its caller waits for the answer; one made while the start
    /// is under way hears with the first. A device without the service answers at once, not started.
    /// </summary>
    public void Init(Action? callback)
    {
        if (initialize)
        {
            Log.Info("CloudStoreManager::Init() - already initialised");
            callback?.Invoke();
            return;
        }
        initCallback += callback;
        if (_service is not null)
            return;
        _service = PlatformServices.CloudSave;
        if (_service is null)
        {
            Log.Error("CloudStoreManager::Init() - this device has no cloud save service");
            Take(ref initCallback)?.Invoke();
            return;
        }
        _service.DefineText(TestUserIdVariable, NoIdValue);
        _service.DefineText(ReleaseUserIdVariable, NoIdValue);
        _service.StartCompleted += InitComplete;
        _service.Start(cloudSaving: true, autoSignIn: true, autoCloudLoad: false);
    }

    public void InitComplete()
    {
        initialize = true;
        Log.Info("CloudStoreManager::InitComplete() - cloud service started");
        if (_service is not null)
            _service.StartCompleted -= InitComplete;
        Take(ref initCallback)?.Invoke();
    }

    public bool IsSignIn() => _service?.IsSignedIn == true;

    /// <summary>
    /// Loads the player's market user ID. Before the service has started the answer comes at once and
    /// is <see cref="CloudLoadStatus.Failed"/>: nothing was read, so nothing says the cloud is empty.
    /// </summary>
    public void LoadUser(Action<CloudLoadResult>? callback)
    {
        loadCallback = callback;
        if (!initialize || _service is null)
        {
            Log.Error("CloudStoreManager::LoadUser() - cannot load: the cloud service is not initialised");
            Take(ref loadCallback)?.Invoke(CloudLoadResult.Failed);
            return;
        }
        // One subscription, however often a load is asked for before the last answered.
        _service.LoadCompleted -= LoadComplete;
        _service.LoadCompleted += LoadComplete;
        _service.Load();
    }

    public void LoadComplete(bool success)
    {
        if (_service is not null)
            _service.LoadCompleted -= LoadComplete;
        Take(ref loadCallback)?.Invoke(success ? ReadUserId() : FailedLoad());
    }

    /// <summary>Saves <paramref name="id"/> as the player's market user ID; false at once before the service has started.</summary>
    public void SaveUser(string id, Action<bool>? callback)
    {
        saveCallback = callback;
        if (!initialize || _service is null)
        {
            Log.Error("CloudStoreManager::SaveUser() - cannot save: the cloud service is not initialised");
            Take(ref saveCallback)?.Invoke(false);
            return;
        }
        if (MeansNoId(id))
        {
            // Writing "no ID" would wipe the player's ID from the cloud.
            Log.Error("CloudStoreManager::SaveUser() - refused: the ID is empty");
            Take(ref saveCallback)?.Invoke(false);
            return;
        }
        _service.SaveCompleted -= SaveComplete;
        _service.SaveCompleted += SaveComplete;
        _service.SetText(UserIdVariable, id);
        _service.Save();
    }

    public void SaveComplete(bool success)
    {
        if (_service is not null)
            _service.SaveCompleted -= SaveComplete;
        if (success)
            Log.Info("CloudStoreManager::SaveComplete() - user info saved");
        else
            Log.Error("CloudStoreManager::SaveComplete() - saving user info failed");
        Take(ref saveCallback)?.Invoke(success);
    }

    /// <summary>Deletes everything this game keeps in the player's cloud. No flow of the game calls it.</summary>
    public void DeleteUserInfo()
    {
        Log.Info("CloudStoreManager::DeleteUserInfo() - deleting all cloud data");
        _service?.DeleteAll();
    }

    private static bool MeansNoId(string value) => value.Length == 0 || value == NoIdValue;

    private CloudLoadResult ReadUserId()
    {
        var value = _service?.GetText(UserIdVariable) ?? "";
        if (MeansNoId(value))
        {
            Log.Info("No user Info Exist. Create new User Info.");
            return CloudLoadResult.Empty;
        }
        Log.Info("CloudStoreManager::LoadComplete() - user info loaded");
        return CloudLoadResult.Found(value);
    }

    private static CloudLoadResult FailedLoad()
    {
        Log.Error("CloudStoreManager::LoadComplete() - the cloud could not be read; the user info is unknown, not absent");
        return CloudLoadResult.Failed;
    }

    /// <summary>
    /// Clears a remembered callback and hands it back to run: an answer reaches its caller once, and a
    /// callback that asks again is not wiped by the answer it has just heard.
    /// </summary>
    private static T? Take<T>(ref T? callback) where T : Delegate
    {
        var taken = callback;
        callback = null;
        return taken;
    }
}
