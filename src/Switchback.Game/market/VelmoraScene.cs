using System.Text;
using Switchback.Engine.Logging;
using Switchback.Engine.StateMachines;
using Switchback.Engine.Timing;
using Switchback.Game.Common;

namespace Switchback.Game.Market;

/// <summary>
/// The start-up scene's flow: two logo splashes, the one-time consent, the cloud sign-in, the
/// player's market user ID (found in the cloud, or made and saved there), the account and public
/// version check, the achievement results, then the first scene of the game. Each step is a state
/// whose enter method starts the step; its answer, in a later frame, changes the state. Every change
/// is announced through <see cref="OnChangeVelmoraSceneState"/> for the start-up canvas.
/// <para>
/// When the market cannot be used in a way the game accepts (an app newer than the market, the skip
/// settings, the play-offline button) the market is switched off for the run and the game starts.
/// Every failure stops in <see cref="State.Error"/> with its message on the progress line.
/// </para>
/// </summary>
public sealed class VelmoraScene : Singleton<VelmoraScene>
{
    public const string PREFS_VELMORA_AGREE_PRIVACY_POLICY = PrefKeys.AgreePrivacyPolicy;

    /// <summary>The error text when the scene holds no market client.</summary>
    public const string NoMarketClient = "No market client";

    public delegate void ChangeVelmoraSceneStateHandler(State state);

    /// <summary>The flow's steps; the values are fixed, since the canvas reads them from the event.</summary>
    public enum State
    {
        Init = 0,
        BI = 1,
        CI = 2,
        PrivacyPolicy = 3,
        InitializeModules = 4,
        GetIdFromStorage = 5,
        GetId = 6,
        GetAccountInfo = 7,
        GetOneTimeToken = 8,
        MarketWebView = 9,
        GetAchievements = 10,
        Error = 11,
        GoNextScene = 12,
    }

    /// <summary>Raised after every change of state, once the state's enter method has run.</summary>
    public static event ChangeVelmoraSceneStateHandler? OnChangeVelmoraSceneState;

    /// <summary>Go straight from the logos to the game, without the market.</summary>
    public bool skipAuth;

    public IVelmoraCanvas? uiCanvas;
    public WebView? webView;

    /// <summary>Seconds of one fade, and of the first logo's display.</summary>
    public float fadeDuaration = 1f;

    /// <summary>Seconds the second logo stays fully shown.</summary>
    public float waitFadeDuaration = 1f;

    public List<TextInfo> localTexts = VelmoraProgressTexts.Defaults();

    private readonly Queue<State> _announcements = new();
    private StateMachine<State> _fsm = null!;
    private bool _announcing;
    private Routine? _splash;

    /// <summary>The market page with its one-time token: a secret, never logged.</summary>
    private string _urlVelmoraMaket = "";

    /// <summary>
    /// Raised when a new market user ID has been saved for the player: the reward points earned under
    /// an earlier ID do not belong to the new account, so the reward point counter sets its total to
    /// zero here once it exists.
    /// </summary>
    public event Action? NewUserIDSaved;

    public State CurrentState => _fsm.State;

    private static VelmoraSettings? Settings => VelmoraSettings.Instance;

    protected override void OnCreate()
    {
        _fsm = new StateMachine<State>(this);
        SetState(State.Init);
    }

    protected override void OnStart() => SetState(State.BI);

    /// <summary>
    /// Changes the state, then announces it. A change asked for while one is running (an answer that
    /// comes at once, a listener of the event) is applied after it, and the announcements follow in
    /// the order of the changes.
    /// </summary>
    public void SetState(State state)
    {
        var outermost = !_announcing;
        _announcing = true;
        _announcements.Enqueue(state);
        try
        {
            _fsm.ChangeState(state);
            while (outermost && _announcements.TryDequeue(out var changed))
                OnChangeVelmoraSceneState?.Invoke(changed);
        }
        finally
        {
            if (outermost)
            {
                _announcements.Clear();
                _announcing = false;
            }
        }
    }

    /// <summary>The consent panel's agree button.</summary>
    public void AgreePrivacyPolicy()
    {
        SaveAgreePrivacyPolicy();
        SetState(State.InitializeModules);
    }

    /// <summary>The play-offline button, and the flow itself: the run goes on without the market.</summary>
    public void SkipVelmoraMarket()
    {
        Settings?.SkipVelmoraMarket(true);
        SetState(State.GoNextScene);
    }

    /// <summary>The web view's close button: the account may have been connected on the page, so it is read again.</summary>
    public void CloseWebView() => SetState(State.GetAccountInfo);

    /// <summary>The first text of that type, in Japanese on a Japanese device; empty when there is none.</summary>
    public string GetProgressText(ProgressTextType type)
    {
        foreach (var text in localTexts)
        {
            if (text.type == type)
                return MarketLanguage.Pick(World.Device, text.english, text.japanese);
        }
        return "";
    }

    public void SetProgressText(ProgressTextType type) => SetProgressText(GetProgressText(type));

    public void SetProgressText(string progress) => uiCanvas?.SetProgressText(progress);

    /// <summary>The consent counts once the key exists, whatever it holds.</summary>
    public bool IsAgreePrivacyPolicy() => World.Prefs.HasKey(PREFS_VELMORA_AGREE_PRIVACY_POLICY);

    public void SaveAgreePrivacyPolicy()
    {
        World.Prefs.SetInt(PREFS_VELMORA_AGREE_PRIVACY_POLICY, 1);
        World.Prefs.Save();
    }

    /// <summary>Starts the cloud service for the market this run talks to.</summary>
    public void InitStorage(Action callback)
    {
        if (CloudStoreManager.Instance is { } store)
            store.Init(callback);
        else
            callback();
    }

    public void LoadVelmoraUserID(Action<CloudLoadResult> cbResult)
    {
        if (CloudStoreManager.Instance is { } store)
            store.LoadUser(cbResult);
        else
            cbResult(CloudLoadResult.Failed);
    }

    public void SaveVelmoraUserID(string velmoraUserID, Action<bool> cbResult)
    {
        if (CloudStoreManager.Instance is { } store)
            store.SaveUser(velmoraUserID, cbResult);
        else
            cbResult(false);
    }

    /// <summary>The second logo: fade in, stay, fade out.</summary>
    public IEnumerator<Wait> FadeInOutCoroutine(float fadeDuaration, float waitFadeDuaration)
    {
        uiCanvas?.FadeIn(fadeDuaration);
        yield return Wait.Seconds(fadeDuaration);
        yield return Wait.Seconds(waitFadeDuaration);
        uiCanvas?.FadeOut(fadeDuaration);
        yield return Wait.Seconds(fadeDuaration);
    }

    private void Init_Enter() => Log.Info("Init_Enter()");

    private void BI_Enter()
    {
        Log.Info("BI_Enter()");
        _splash = StartRoutine(FirstLogo());
    }

    private void BI_Exit() => StopSplash();

    private void CI_Enter()
    {
        Log.Info("CI_Enter()");
        _splash = StartRoutine(SecondLogo());
    }

    private void CI_Exit() => StopSplash();

    private void PrivacyPolicy_Enter() => Log.Info("PrivacyPolicy_Enter()");

    private void InitializeModules_Enter()
    {
        Log.Info("InitializeModules_Enter()");
        SetProgressText(ProgressTextType.InitializeCloud);
        InitStorage(() =>
        {
            if (!StillIn(State.InitializeModules))
                return;
            if (CloudStoreManager.Instance?.IsSignIn() == true)
            {
                SetState(State.GetIdFromStorage);
                return;
            }
            SetProgressText(CloudFailureMessage(ProgressTextType.CannotSaveUserID));
            Log.Error("Fail SignIn Cloud");
            SetState(State.Error);
        });
    }

    /// <summary>
    /// Only a cloud that was read and holds no ID leads to a new one: after a failed read the player
    /// may well have an account, and a new ID saved over it would lose it.
    /// </summary>
    private void GetIdFromStorage_Enter()
    {
        Log.Info("GetIdFromStorage_Enter()");
        SetProgressText(ProgressTextType.CheckingID);
        LoadVelmoraUserID(result =>
        {
            if (!StillIn(State.GetIdFromStorage))
                return;
            Log.Info($"GetIdFromStorage: cloud load {result}");
            if (result.IsEmpty)
            {
                SetState(State.GetId);
                return;
            }
            if (result.IsFailed)
            {
                SetProgressText(CloudFailureMessage(ProgressTextType.CannotGetUserID));
                Log.Error("Can't read the user id from the cloud");
                SetState(State.Error);
                return;
            }
            Settings?.SetUserID(result.UserID);
            VelmoraNetClient.Instance?.SetClientAPIKey(result.UserID);
            SetState(State.GetAccountInfo);
        });
    }

    private void GetId_Enter()
    {
        Log.Info("GetId_Enter()");
        SetProgressText(ProgressTextType.GettingID);
        Request(ProgressTextType.CannotGetUserID, "Can't get user id - {0}",
            (client, fail) => client.GetUserID((err, id) => Answered(State.GetId, err, fail, () => SaveNewUserID(id))));
    }

    private void SaveNewUserID(string id) =>
        SaveVelmoraUserID(id, saved =>
        {
            if (!StillIn(State.GetId))
                return;
            if (!saved)
            {
                SetProgressText(CloudFailureMessage(ProgressTextType.CannotSaveUserID));
                SetState(State.Error);
                return;
            }
            Log.Info("ID Saved");
            Settings?.SetUserID(id);
            NewUserIDSaved?.Invoke();
            SetState(State.GetAccountInfo);
        });

    private void GetAccountInfo_Enter()
    {
        Log.Info("GetAccountInfo_Enter()");
        SetProgressText(ProgressTextType.GettingAccountInfo);
        Request(ProgressTextType.GetAccountInfoError, "GetAccountInfo error - {0}",
            (client, fail) => client.GetAccountInfo((err, ack) => Answered(State.GetAccountInfo, err, fail, () => CheckPublicVersion(ack!))));
    }

    /// <summary>An app newer than the market's newest version plays without the market: not an error.</summary>
    private void CheckPublicVersion(GetAccountInfoAck ack)
    {
        var appVersion = Settings?.publicVersion ?? 0;
        if (appVersion > ack.public_version)
        {
            Log.Warning($"Invalid public version - app({appVersion}) > velmora({ack.public_version})");
            SkipVelmoraMarket();
            return;
        }
        Settings?.IsConnectedMarket = ack.is_connected;
        SetState(State.GetAchievements);
    }

    private void GetOneTimeToken_Enter()
    {
        Log.Info("GetOneTimeToken_Enter()");
        SetProgressText("Getting Ott");
        if (VelmoraNetClient.Instance is not { } client)
        {
            FailOtt(NoMarketClient);
            return;
        }
        client.GetOneTimeToken((err, ack) =>
        {
            if (!StillIn(State.GetOneTimeToken))
                return;
            if (err.Length > 0)
                FailOtt(err);
            else if (!MarketHost.IsMarketPage(ack!.url, client.baseUrl))
                FailOtt("the market page address was refused");
            else
            {
                _urlVelmoraMaket = ack.url;
                SetState(State.MarketWebView);
            }
        });
    }

    private void FailOtt(string error)
    {
        var text = $"GetOtt error - {error}";
        Log.Error(text);
        SetProgressText(text);
        SetState(State.Error);
    }

    /// <summary>In the embedded web view when the scene has one, else in the system browser.</summary>
    private void MarketWebView_Enter()
    {
        Log.Info("WebView_Enter()");
        SetProgressText("Open Webview");
        if (webView is not null)
            webView.StartRoutine(webView.OpenWebView(_urlVelmoraMaket));
        else if (!World.Device.OpenUrl(_urlVelmoraMaket))
            Log.Warning("MarketWebView: the system browser could not open the market page");
    }

    private void GetAchievements_Enter()
    {
        Log.Info("GetAchievements_Enter()");
        SetProgressText(ProgressTextType.GettingAchievements);
        Request(ProgressTextType.GetAchievementsError, "GetAchievements error - {0}",
            (client, fail) => client.GetAchievements((err, _) => Answered(State.GetAchievements, err, fail, () => SetState(State.GoNextScene))));
    }

    private void Error_Enter() => Log.Info("Error_Enter()");

    private void GoNextScene_Enter()
    {
        Log.Info("GoNextScene_Enter()");
        SetProgressText(ProgressTextType.Loading);
        var scene = Settings?.GetStartGameSceneName() ?? "";
        if (scene.Length == 0)
            Log.Error("GoNextScene: no start scene is set");
        else
            World.Scenes.Load(scene);
    }

    private IEnumerator<Wait> FirstLogo()
    {
        yield return Wait.Seconds(fadeDuaration);
        uiCanvas?.FadeOut(fadeDuaration);
        yield return Wait.Seconds(fadeDuaration);
        SetState(State.CI);
    }

    /// <summary>The market settings may have switched the market off already (a refused address, say).</summary>
    private IEnumerator<Wait> SecondLogo()
    {
        yield return Wait.Routine(FadeInOutCoroutine(fadeDuaration, waitFadeDuaration));
        if (skipAuth || Settings?.IsSkipVelmoraMarket() == true)
            SkipVelmoraMarket();
        else
            SetState(IsAgreePrivacyPolicy() ? State.InitializeModules : State.PrivacyPolicy);
    }

    /// <summary>A splash left early (the play-offline button) must not change the state when its time is up.</summary>
    private void StopSplash()
    {
        _splash?.Stop();
        _splash = null;
    }

    /// <summary>
    /// Sends one market request; <c>fail</c> logs the error with <paramref name="logFormat"/>, shows
    /// the server failure message under <paramref name="first"/> and stops in the error state.
    /// </summary>
    private void Request(ProgressTextType first, string logFormat, Action<VelmoraNetClient, Action<string>> send)
    {
        void Fail(string error)
        {
            Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, logFormat, error));
            SetProgressText(ServerFailureMessage(first));
            SetState(State.Error);
        }

        if (VelmoraNetClient.Instance is { } client)
            send(client, Fail);
        else
            Fail(NoMarketClient);
    }

    /// <summary>Runs <paramref name="succeeded"/> or <paramref name="fail"/>, unless the flow has left the state that asked.</summary>
    private void Answered(State asked, string err, Action<string> fail, Action succeeded)
    {
        if (!StillIn(asked))
            return;
        if (err.Length > 0)
            fail(err);
        else
            succeeded();
    }

    /// <summary>An answer that comes after the flow moved on (the play-offline button) changes nothing.</summary>
    private bool StillIn(State asked)
    {
        if (_fsm.State == asked)
            return true;
        Log.Info($"VelmoraScene: an answer for {asked} came in {_fsm.State}; ignored");
        return false;
    }

    private string ServerFailureMessage(ProgressTextType first) =>
        Message(first, null, ProgressTextType.ServerConnectionFailed, ProgressTextType.ServerConnectionFailedTryAgain);

    private string CloudFailureMessage(ProgressTextType first) =>
        Message(first, null,
            ProgressTextType.GPGSCloudConnectionFailed, null,
            ProgressTextType.GPGSCloudConnectionFailedNotice1, null,
            ProgressTextType.GPGSCloudConnectionFailedNotice2,
            ProgressTextType.GPGSCloudConnectionFailedNotice3, null,
            ProgressTextType.GPGSCloudConnectionFailedNotice4);

    /// <summary>Each line followed by a line break, so the text ends with one; null is an empty line.</summary>
    private string Message(params ProgressTextType?[] lines)
    {
        var text = new StringBuilder();
        foreach (var line in lines)
        {
            if (line is { } type)
                text.Append(GetProgressText(type));
            text.Append('\n');
        }
        return text.ToString();
    }
}
