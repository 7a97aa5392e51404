using System.Collections.Immutable;
using System.Globalization;
using Switchback.Engine.Core;
using Switchback.Engine.Logging;
using Switchback.Engine.Mathematics;
using Switchback.Engine.UI;
using Switchback.Game.Ads;
using Switchback.Game.Audio;
using Switchback.Game.Common;
using Switchback.Game.Run;
using Switchback.Game.Score;

namespace Switchback.Game.Frontend;

/// <summary>
/// The lobby's character window: one item per character, greyed and locked until the player's
/// lifetime statistics reach the character's threshold or enough rewarded videos were watched for
/// it, marked new until it is chosen once. A tap on an available item chooses and saves it; a tap on a
/// locked one opens the lock box with the condition in the current language and two gauges.
/// Availability is worked out afresh from the stored values every time; only the choice, the
/// characters chosen once and the videos watched per character are stored.
/// </summary>
public sealed class SelectCharCtrl : Singleton<SelectCharCtrl>
{
    /// <summary>The stored "Character" value of a character chosen at least once.</summary>
    public const int Owned = 1;

    // The children of an item, by position.
    public const int PortraitChild = 0;
    public const int FrameChild = 1;
    public const int NewMarkChild = 2;
    public const int LockIconChild = 3;

    private const float FullGauge = 100f;

    public static readonly Color FrameHidden = Color.FromBytes(255, 255, 255, 0);
    public static readonly Color SlotIdle = Color.FromBytes(0, 0, 0, 60);
    public static readonly Color SlotChosen = Color.FromBytes(255, 255, 255, 160);
    public static readonly Color PortraitLocked = Color.FromBytes(180, 180, 180, 120);

    /// <summary>One item per character, index = character number; see the child positions above.</summary>
    public List<SceneObject> Item_Character = [];

    public int _BestScore;
    public int _StageLv;
    public int _TotalScore;
    public int _PlayDayTime;
    public int _CharNum;
    public int _SelectCharNum;
    public int PuchaceInt;
    public int WatchAdsCount;
    public SceneObject? LockBox;
    public SceneObject? NewCharIconLobby;
    public UIText? Text_LabelLock;
    public UIText? Text_LabelAdsLock;
    public UISlider? LockGageBar;
    public float LockGageValue;
    public UIText? Text_LockCount;
    public UISlider? AdsLockGageBar;
    public float AdsLockGageValue;
    public UIText? Text_AdsLockCount;
    public int SelectedLanguageNum;

    /// <summary>The game's name in each language, as the days-played condition names it.</summary>
    public string[] _TitleTxt = new string[LocalizeData.LanguageCount];

    protected override void OnCreate()
    {
        Listen<ClearWindowSettled>(_ => Start_Setting());
        Listen<TestProgressShown>(_ => PuchaseCheck(SavedProgress.SelectCharacter(World.Prefs)));
        Listen<CharUnlockVideoFinished>(_ => PlayAdsGetChar());
    }

    protected override void OnStart()
    {
        World.Prefs.SetInt(PrefKeys.Character(0), Owned);
        World.Prefs.Save();
        Start_Setting();
    }

    /// <summary>An item's button: chooses an available character, or opens the lock box of a locked one.</summary>
    public void PuchaseCheck(int _CheckCharNum)
    {
        if (!IsCharacter(_CheckCharNum))
            return;
        SoundMgr.Instance?.PlaySound(SoundNames.BtnB);
        SavedValuesGet();
        _CharNum = _CheckCharNum;
        PuchaceInt = World.Prefs.GetInt(PrefKeys.Character(_CheckCharNum));
        WatchAdsCount = AdsCountOf(_CheckCharNum);
        if (IsUnlockedByVideos(_CheckCharNum, WatchAdsCount) || IsUnlockedByStatistics(_CheckCharNum))
        {
            SetChar(_CheckCharNum);
            return;
        }
        LockBox?.SetActive(true);
        GlobalData.IsCharWinPopUpOpen = true;
        LabelLockCheck(_CheckCharNum);
    }

    /// <summary>Closes the lock box (its close button, the back key).</summary>
    public void LockBoxExitGo()
    {
        LockBox?.SetActive(false);
        GlobalData.IsCharWinPopUpOpen = false;
    }

    /// <summary>The lock box's video button; a video that cannot be started says so in the message popup.</summary>
    public void PlayAdsGo()
    {
        if (ADCtrl.Instance?.PlayRewardedVideoCharUnLock() == true)
            return;
        // The popup stands for no revive here: closing it must not end a run.
        GlobalData.IsContinueAdsView = false;
        UICtrl.Instance?.NoRewardAVPopUpGo();
    }

    /// <summary>A video for the lock box's character was watched: it counts, up to the number needed, which unlocks it.</summary>
    public void PlayAdsGetChar()
    {
        var needed = GlobalData.WatchAds[_CharNum];
        var count = Math.Min(AdsCountOf(_CharNum) + 1, needed);
        WatchAdsCount = count;
        World.Prefs.SetInt(PrefKeys.AdsCount(_CharNum), count);
        World.Prefs.Save();
        AdsWatchCheck();
        if (count < needed)
            return;
        LockBoxExitGo();
        Start_Setting();
    }

    /// <summary>Rereads the stored values and redraws the window: the selection, availability and the new marks.</summary>
    public void Start_Setting()
    {
        LockBoxExitGo();
        SavedValuesGet();
        Character_Setting(_SelectCharNum);
        SetChar(_SelectCharNum);
        NewCharCheck();
    }

    /// <summary>Shows the selection frame on the item of <paramref name="_CheckCharNum"/> only.</summary>
    public void Character_Setting(int _CheckCharNum) => MarkFrames(_CheckCharNum);

    /// <summary>Chooses and saves character <paramref name="Set_CharNum"/>, which from now on counts as chosen once; the runner takes its look and colours.</summary>
    public void SetChar(int Set_CharNum)
    {
        if (!IsCharacter(Set_CharNum))
            return;
        var prefs = World.Prefs;
        PuchaceInt = prefs.GetInt(PrefKeys.Character(Set_CharNum));
        // A choice ends the lock box, which must not stay in view once its flag is down.
        LockBoxExitGo();
        _SelectCharNum = Set_CharNum;
        prefs.SetInt(PrefKeys.SelectCharacter, Set_CharNum);
        prefs.Save();
        CharSetCtrl.Instance?.Start_Setting();
        MarkFrames(Set_CharNum);
        for (var i = 0; i < Item_Character.Count; i++)
            Paint(Item_Character[i], i == Set_CharNum ? SlotChosen : SlotIdle);
        if (PuchaceInt != Owned)
        {
            prefs.SetInt(PrefKeys.Character(Set_CharNum), Owned);
            prefs.Save();
        }
        NewCharCheck();
        CharColorCtrl.Instance?.ColorSet();
    }

    /// <summary>
    /// Greys and locks every item, then frees each available one; one never chosen gets the new mark,
    /// and the lobby's marker shows while any such character waits.
    /// </summary>
    public void NewCharCheck()
    {
        NewCharIconLobby?.SetActive(false);
        var waiting = 0;
        for (var i = 0; i < Math.Min(Item_Character.Count, SavedProgress.CharacterCount); i++)
        {
            PuchaceInt = World.Prefs.GetInt(PrefKeys.Character(i));
            WatchAdsCount = AdsCountOf(i);
            ShowLocked(i);
            if (IsUnlockedByStatistics(i))
                waiting += ShowAvailable(i);
            if (IsUnlockedByVideos(i, WatchAdsCount))
                waiting += ShowAvailable(i);
        }
        if (waiting > 0)
            NewCharIconLobby?.SetActive(true);
    }

    /// <summary>Fills the lock box for character <paramref name="i"/>: its statistic condition with the player's progress, and the video part.</summary>
    public void LabelLockCheck(int i)
    {
        if (!IsCharacter(i))
            return;
        SavedValuesGet();
        AdsWatchCheck();
        if (StatisticCondition(i) is { } condition)
        {
            var label = LocalizeData.In(condition.Labels, SelectedLanguageNum);
            Text_LabelLock.SetText(string.Format(CultureInfo.InvariantCulture, label, condition.Threshold, TitleIn(SelectedLanguageNum)));
            Text_LockCount.SetText(Number(condition.Reached) + "/" + Number(condition.Threshold));
            LockGageValue = Gauge(condition.Reached, condition.Threshold);
        }
        else
        {
            Text_LabelLock.SetText("");
            Text_LockCount.SetText("");
            LockGageValue = FullGauge;
        }
        LockGageBar?.Value = LockGageValue;
        var videos = GlobalData.WatchAds[_CharNum] == 1 ? UnlockLabels.OneVideo : UnlockLabels.Videos;
        Text_LabelAdsLock.SetText(LocalizeData.In(videos, SelectedLanguageNum));
    }

    /// <summary>The lock box's video gauge and count for the character it shows.</summary>
    public void AdsWatchCheck()
    {
        WatchAdsCount = AdsCountOf(_CharNum);
        var needed = GlobalData.WatchAds[_CharNum];
        AdsLockGageValue = Gauge(WatchAdsCount, needed);
        AdsLockGageBar?.Value = AdsLockGageValue;
        Text_AdsLockCount.SetText(Number(WatchAdsCount) + " / " + Number(needed));
    }

    /// <summary>Copies the stored language, statistics and choice.</summary>
    public void SavedValuesGet()
    {
        var prefs = World.Prefs;
        SelectedLanguageNum = SavedProgress.LanguageNum(prefs);
        _BestScore = SavedProgress.Counter(prefs, PrefKeys.BestScore);
        _StageLv = SavedProgress.StageLv(prefs);
        _TotalScore = SavedProgress.Counter(prefs, PrefKeys.TotalScore);
        _PlayDayTime = SavedProgress.Counter(prefs, PrefKeys.PlayDayTime);
        _SelectCharNum = SavedProgress.SelectCharacter(prefs);
    }

    /// <summary>Every statistic at its threshold or above; character 0 needs none.</summary>
    private bool IsUnlockedByStatistics(int number) =>
        _BestScore >= GlobalData.BestScore[number] && _StageLv >= GlobalData.StageLv[number]
        && _TotalScore >= GlobalData.TotalScore[number] && _PlayDayTime >= GlobalData.PlayDayTime[number];

    private static bool IsUnlockedByVideos(int number, int watched) => watched >= GlobalData.WatchAds[number];

    /// <summary>The one statistic that unlocks character <paramref name="i"/>: its labels, the player's value and the threshold.</summary>
    private (ImmutableArray<string> Labels, int Reached, int Threshold)? StatisticCondition(int i)
    {
        if (GlobalData.BestScore[i] > 0)
            return (UnlockLabels.BestScore, _BestScore, GlobalData.BestScore[i]);
        if (GlobalData.StageLv[i] > 0)
            return (UnlockLabels.StageLv, _StageLv, GlobalData.StageLv[i]);
        if (GlobalData.TotalScore[i] > 0)
            return (UnlockLabels.TotalScore, _TotalScore, GlobalData.TotalScore[i]);
        if (GlobalData.PlayDayTime[i] > 0)
            return (UnlockLabels.PlayDayTime, _PlayDayTime, GlobalData.PlayDayTime[i]);
        return null;
    }

    /// <summary>Progress toward <paramref name="needed"/> in percent, 0 to 100; nothing needed is a full gauge.</summary>
    private static float Gauge(int reached, int needed) =>
        needed <= 0 ? FullGauge : (float)Math.Clamp(reached * (double)FullGauge / needed, 0d, FullGauge);

    private string TitleIn(int language) => (uint)language < (uint)_TitleTxt.Length ? _TitleTxt[language] ?? "" : "";

    private int AdsCountOf(int number) => SavedProgress.Counter(World.Prefs, PrefKeys.AdsCount(number));

    private void MarkFrames(int chosen)
    {
        for (var i = 0; i < Item_Character.Count; i++)
            Paint(Part(i, FrameChild), i == chosen ? Color.White : FrameHidden);
    }

    private void ShowLocked(int number)
    {
        Paint(Part(number, PortraitChild), PortraitLocked);
        Part(number, LockIconChild)?.SetActive(true);
        Part(number, NewMarkChild)?.SetActive(false);
    }

    /// <summary>Frees the item; 1 when it is new, that is never chosen, and shows the new mark.</summary>
    private int ShowAvailable(int number)
    {
        Paint(Part(number, PortraitChild), Color.White);
        Part(number, LockIconChild)?.SetActive(false);
        if (PuchaceInt == Owned)
            return 0;
        Part(number, NewMarkChild)?.SetActive(true);
        return 1;
    }

    /// <summary>Child <paramref name="child"/> of item <paramref name="number"/>; null where the layout has none.</summary>
    private SceneObject? Part(int number, int child)
    {
        if ((uint)number >= (uint)Item_Character.Count)
            return null;
        var item = Item_Character[number];
        return child < item.ChildCount ? item.GetChild(child) : null;
    }

    private static void Paint(SceneObject? part, Color color)
    {
        if (part?.GetComponent<UIImage>() is { } image)
            image.Color = color;
    }

    private static bool IsCharacter(int number)
    {
        if ((uint)number < SavedProgress.CharacterCount)
            return true;
        Log.Warning("SelectCharCtrl: there is no character " + Number(number) + "; nothing changes.");
        return false;
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
