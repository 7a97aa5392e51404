/*
 * Checks the rules for unlocking and choosing characters, from the stored statistics to the
 * colours and marks in the window. Open puts the given values in the store, starts the lobby and
 * has SelectCharCtrl redraw itself. The tests then act through PuchaseCheck, a click or the
 * rewarded-video callback. Results are read from the preferences, from the lock box and, through
 * the small helpers at the end, from fixed child positions of each character's item.
 */
using Switchback.Engine.Logging;
using Switchback.Engine.Mathematics;
using Switchback.Engine.Rendering;
using Switchback.Engine.UI;
using Switchback.Game.Ads;
using Switchback.Game.Common;
using Switchback.Game.Frontend;
using Switchback.Game.Run;

namespace Switchback.Game.Tests.Frontend;

/// <summary>The character window and its lock box over the lobby's canvas, on stored progress set before the scene starts.</summary>
public class SelectCharCtrlTests
{
    [Fact]
    public void A_fresh_install_has_character_0_chosen_and_owned_and_every_other_locked()
    {
        var game = new GameTestWorld();
        var select = Open(game);

        // The first start itself writes the ownership of character 0, since the case stores
        // nothing beforehand.
        Assert.Equal(1, game.Prefs.GetInt(PrefKeys.Character(0)));
        Assert.Equal(0, game.Prefs.GetInt(PrefKeys.SelectCharacter));
        Assert.Equal(Color.White, FrameOf(select, 0));
        Assert.Equal(SelectCharCtrl.SlotChosen, SlotOf(select, 0));
        Assert.False(IsLocked(select, 0));
        Assert.False(IsNew(select, 0));
        // Starts at 1 because character 0 is the only one owned. A locked character has no new
        // mark, so the lobby marker is off as well.
        for (var i = 1; i < SavedProgress.CharacterCount; i++)
        {
            Assert.True(IsLocked(select, i), $"character {i} is locked");
            Assert.False(IsNew(select, i));
            Assert.Equal(SelectCharCtrl.PortraitLocked, PortraitOf(select, i));
            Assert.Equal(SelectCharCtrl.FrameHidden, FrameOf(select, i));
            Assert.Equal(SelectCharCtrl.SlotIdle, SlotOf(select, i));
        }
        Assert.False(select.NewCharIconLobby!.ActiveSelf);
        Assert.False(select.LockBox!.ActiveSelf);
    }

    /// <summary>
    /// Thresholds are inclusive: a best score of 1200 frees character 1 and 1199 does not. Each row
    /// sets one statistic and looks at one character that depends on it.
    /// </summary>
    [Theory]
    [InlineData(PrefKeys.BestScore, 1200, 1, true)]
    [InlineData(PrefKeys.BestScore, 1199, 1, false)]
    [InlineData(PrefKeys.BestScore, 3600, 14, true)]
    [InlineData(PrefKeys.StageLv, 10, 3, true)]
    [InlineData(PrefKeys.StageLv, 9, 3, false)]
    [InlineData(PrefKeys.TotalScore, 12000, 2, true)]
    [InlineData(PrefKeys.TotalScore, 11999, 2, false)]
    [InlineData(PrefKeys.PlayDayTime, 2, 7, true)]
    [InlineData(PrefKeys.PlayDayTime, 1, 7, false)]
    [InlineData(PrefKeys.PlayDayTime, 7, 13, true)]
    public void A_statistic_at_its_threshold_frees_the_character_and_one_below_keeps_it_locked(string key, int stored, int character, bool free)
    {
        var game = new GameTestWorld();
        var select = Open(game, (key, stored));

        Assert.Equal(!free, IsLocked(select, character));
        Assert.Equal(free, IsNew(select, character));
        Assert.Equal(free, select.NewCharIconLobby!.ActiveSelf);
        Assert.Equal(free ? Color.White : SelectCharCtrl.PortraitLocked, PortraitOf(select, character));

        // The same call has two outcomes. A free character is chosen and stored at once; a locked
        // one opens the lock box, raises the popup flag and leaves the selection at 0.
        select.PuchaseCheck(character);
        Assert.Equal(!free, select.LockBox!.ActiveSelf);
        Assert.Equal(!free, GlobalData.IsCharWinPopUpOpen);
        Assert.Equal(free ? character : 0, game.Prefs.GetInt(PrefKeys.SelectCharacter));
    }

    /// <summary>
    /// Character 1 needs one video and character 8 needs five. From 4 the next video makes 5 and
    /// frees character 8, from 2 it makes 3 and the lock stays, and the video closed early leaves
    /// the count at 2.
    /// </summary>
    [Theory]
    [InlineData(1, 0, "", 1, false)]
    [InlineData(8, 4, "", 5, false)]
    [InlineData(8, 2, "", 3, true)]
    [InlineData(8, 2, "closed before the end", 2, true)]
    public void A_video_watched_to_the_end_counts_toward_the_lock_box_character_and_the_last_one_needed_frees_it(int character, int watched, string outcome, int count, bool stillLocked)
    {
        var game = new GameTestWorld();
        var select = Open(game, (PrefKeys.AdsCount(character), watched));
        // The lock box has to be opened first: the callback carries no character number, so the
        // video counts for the one the box is showing.
        select.PuchaseCheck(character);
        Assert.True(select.LockBox!.ActiveSelf);

        ADCtrl.Instance!.OnFinishedRewardedVideoCharUnLock(outcome);

        Assert.Equal(count, game.Prefs.GetInt(PrefKeys.AdsCount(character)));
        Assert.Equal(count + " / " + GlobalData.WatchAds[character], select.Text_AdsLockCount!.Text);
        // The bar runs from 0 to 100, so 3 videos of 5 give 60. The comparison allows for rounding
        // in the third decimal.
        Assert.Equal(count * 100f / GlobalData.WatchAds[character], select.AdsLockGageBar!.Value, 3);
        Assert.Equal(stillLocked, select.LockBox.ActiveSelf);
        Assert.Equal(stillLocked, GlobalData.IsCharWinPopUpOpen);
        Assert.Equal(stillLocked, IsLocked(select, character));
        Assert.Equal(!stillLocked, IsNew(select, character));
        Assert.Equal(!stillLocked, select.NewCharIconLobby!.ActiveSelf);
        // Being freed by videos does not choose the character; it only gets a new mark, and
        // character 0 keeps the frame.
        Assert.Equal(0, game.Prefs.GetInt(PrefKeys.SelectCharacter));
        Assert.Equal(Color.White, FrameOf(select, 0));
    }

    [Fact]
    public void A_sixth_video_for_character_8_keeps_its_count_at_five()
    {
        var game = new GameTestWorld();
        var select = Open(game, (PrefKeys.AdsCount(8), 4));
        select.PuchaseCheck(8);

        ADCtrl.Instance!.OnFinishedRewardedVideoCharUnLock("");
        // The first callback already reached 5 and freed the character, so this one must neither
        // raise the stored count nor push the gauge past 100.
        ADCtrl.Instance.OnFinishedRewardedVideoCharUnLock("");

        Assert.Equal(5, game.Prefs.GetInt(PrefKeys.AdsCount(8)));
        Assert.Equal("5 / 5", select.Text_AdsLockCount!.Text);
        Assert.Equal(100f, select.AdsLockGageValue);
        Assert.False(IsLocked(select, 8));
    }

    /// <summary>
    /// Each row gives the stored state, then the texts and gauges expected from it. For character
    /// 8, 30000 of 48000 points gives 62.5 and 2 of 5 videos gives 40. The video wording depends on
    /// the number needed: character 1 needs one and says "an ad", while character 3 needs two and
    /// says "ad(s)".
    /// </summary>
    [Theory]
    [InlineData(0, 3, PrefKeys.StageLv, 4, 0, "Clear Level [10]", "4/10", 40f, "Watch ad(s) to unlock", "0 / 2", 0f)]
    [InlineData(2, 3, PrefKeys.StageLv, 4, 0, "レベル[10]に到達しよう。", "4/10", 40f, "広告の視聴でアンロック", "0 / 2", 0f)]
    [InlineData(0, 1, PrefKeys.BestScore, 600, 0, "Get [1200] Points", "600/1200", 50f, "Watch an ad to unlock", "0 / 1", 0f)]
    [InlineData(2, 1, PrefKeys.BestScore, 600, 0, "[1200]点スコアを\n獲得しよう。", "600/1200", 50f, "広告の視聴でアンロック。", "0 / 1", 0f)]
    [InlineData(0, 8, PrefKeys.TotalScore, 30000, 2, "Accumulate [48000]\nTotal Points", "30000/48000", 62.5f, "Watch ad(s) to unlock", "2 / 5", 40f)]
    [InlineData(2, 8, PrefKeys.TotalScore, 30000, 2, "[48000]点の\nトータルスコアに到達しよう。", "30000/48000", 62.5f, "広告の視聴でアンロック", "2 / 5", 40f)]
    [InlineData(0, 13, PrefKeys.PlayDayTime, 3, 1, "Play [Switchback]\nfor a total of [7]days", "3/7", 300f / 7f, "Watch ad(s) to unlock", "1 / 5", 20f)]
    [InlineData(2, 13, PrefKeys.PlayDayTime, 3, 1, "[Switchback]を\n累積[7]日プレイしよう。", "3/7", 300f / 7f, "広告の視聴でアンロック", "1 / 5", 20f)]
    [InlineData(3, 12, PrefKeys.PlayDayTime, 0, 0, "Spiele [Switchback] an [4]\naufeinanderfolgenden Tagen", "0/4", 0f, "Per Werbeclip freischalten", "0 / 3", 0f)]
    [InlineData(4, 9, PrefKeys.StageLv, 0, 0, "升級至[20]級", "0/20", 0f, "廣告結束後解鎖", "0 / 3", 0f)]
    public void The_lock_box_tells_the_condition_and_both_gauges_in_the_stored_language(
        int language, int character, string key, int stored, int watched,
        string condition, string count, float gauge, string videoCondition, string videoCount, float videoGauge)
    {
        var game = new GameTestWorld();
        var select = Open(game, (PrefKeys.LanguageNum, language), (key, stored), (PrefKeys.AdsCount(character), watched));

        select.PuchaseCheck(character);

        Assert.True(select.LockBox!.ActiveSelf);
        Assert.Equal(condition, select.Text_LabelLock!.Text);
        Assert.Equal(count, select.Text_LockCount!.Text);
        Assert.Equal(gauge, select.LockGageBar!.Value, 3);
        Assert.Equal(gauge, select.LockGageValue, 3);
        Assert.Equal(videoCondition, select.Text_LabelAdsLock!.Text);
        Assert.Equal(videoCount, select.Text_AdsLockCount!.Text);
        Assert.Equal(videoGauge, select.AdsLockGageBar!.Value, 3);
    }

    /// <summary>
    /// The count text shows the real total, 999999999/48000, while the gauge stops at 100.
    /// Character 0 needs no videos, so "0 / 0" must count as full instead of dividing by zero.
    /// </summary>
    [Theory]
    [InlineData(8, PrefKeys.TotalScore, SavedProgress.MaxCounter, "999999999/48000", 100f, "0 / 5", 0f)]
    [InlineData(0, PrefKeys.BestScore, 0, "", 100f, "0 / 0", 100f)]
    public void Gauges_stay_within_0_and_100_and_a_character_that_needs_nothing_shows_full(
        int character, string key, int stored, string count, float gauge, string videoCount, float videoGauge)
    {
        var game = new GameTestWorld();
        var select = Open(game, (key, stored));
        // The number is set by hand and the label method called directly, because PuchaseCheck
        // would choose the owned character 0 and not fill the lock box.
        select._CharNum = character;

        select.LabelLockCheck(character);

        Assert.Equal(count, select.Text_LockCount!.Text);
        Assert.Equal(gauge, select.LockGageBar!.Value);
        Assert.Equal(videoCount, select.Text_AdsLockCount!.Text);
        Assert.Equal(videoGauge, select.AdsLockGageBar!.Value);
    }

    [Fact]
    public void Tapping_a_new_character_chooses_and_saves_it_moves_the_frame_and_takes_the_new_marks_away()
    {
        var game = new GameTestWorld();
        // The score and the one video needed each free character 1 on their own.
        var select = Open(game, (PrefKeys.BestScore, 1200), (PrefKeys.AdsCount(1), 1));
        Assert.True(IsNew(select, 1), "free both ways, still one new mark");
        Assert.True(select.NewCharIconLobby!.ActiveSelf);
        // The window is opened and given a frame so that the click below meets a visible button.
        UICtrl.Instance!.CharSelectGo();
        game.Frames(1);

        UIScene.Click(game, select.Item_Character[1]);

        Assert.Equal(1, game.Prefs.GetInt(PrefKeys.SelectCharacter));
        // This stored 1 marks the character as chosen at least once, and the new marks go away
        // with it.
        Assert.Equal(1, game.Prefs.GetInt(PrefKeys.Character(1)));
        Assert.Equal(SelectCharCtrl.FrameHidden, FrameOf(select, 0));
        Assert.Equal(SelectCharCtrl.SlotIdle, SlotOf(select, 0));
        Assert.Equal(Color.White, FrameOf(select, 1));
        Assert.Equal(SelectCharCtrl.SlotChosen, SlotOf(select, 1));
        Assert.False(IsNew(select, 1));
        Assert.False(select.NewCharIconLobby.ActiveSelf);
        Assert.False(select.LockBox!.ActiveSelf);
    }

    [Fact]
    public void A_choice_gives_the_runner_the_chosen_model_and_its_trail_colour()
    {
        var game = new GameTestWorld();
        var select = Open(game, (PrefKeys.BestScore, 1200));
        var tail = new Material("Tail", Color.White);
        CharSetCtrl looks;
        // The model and colour lists are filled while creation is held open, so both components
        // find them complete when their create handlers run.
        using (game.World.BeginCreation())
        {
            var runner = game.World.CreateObject("Looks");
            looks = runner.AddComponent<CharSetCtrl>();
            for (var i = 0; i < SavedProgress.CharacterCount; i++)
                looks.Item_Character.Add(game.World.CreateObject("Model" + i, runner));
            var colours = runner.AddComponent<CharColorCtrl>();
            colours.IsColorChange = true;
            colours.Tail_M = tail;
            // Each character gets its own red value, ten times its number, so a wrong index shows
            // up as a wrong colour: character 1 must give 10.
            colours.TailColor.AddRange(Enumerable.Range(0, SavedProgress.CharacterCount).Select(i => Color.FromBytes((byte)(10 * i), 0, 0)));
        }
        game.Frames(1);

        // Nothing here passes the runner to the window, yet the choice must reach both its model
        // switch and its trail material at once, without another frame.
        select.PuchaseCheck(1);

        Assert.Equal(1, looks.ItemNum);
        Assert.True(looks.Item_Character[1].ActiveSelf);
        Assert.False(looks.Item_Character[0].ActiveSelf);
        Assert.Equal(Color.FromBytes(10, 0, 0), tail.Color);
    }

    [Fact]
    public void The_lobby_marker_stays_while_any_freed_character_was_never_chosen()
    {
        var game = new GameTestWorld();
        // 2400 points free two characters, 1 and 4, so one can be chosen while the other still
        // waits.
        var select = Open(game, (PrefKeys.BestScore, 2400));
        Assert.True(IsNew(select, 1) && IsNew(select, 4));

        select.PuchaseCheck(1);
        Assert.True(select.NewCharIconLobby!.ActiveSelf, "character 4 still waits");

        select.PuchaseCheck(4);
        Assert.False(select.NewCharIconLobby.ActiveSelf);
        Assert.False(IsNew(select, 1) || IsNew(select, 4));
    }

    /// <summary>
    /// 15 is the first number past the last character, 14. Out-of-range values go back to 0 here
    /// instead of to the nearest valid number.
    /// </summary>
    [Theory]
    [InlineData(15)]
    [InlineData(-3)]
    [InlineData(int.MaxValue)]
    public void A_stored_selection_that_is_no_character_plays_as_character_0_with_one_log_line(int stored)
    {
        var log = new MemoryLogSink();
        Log.AddSink(log);
        try
        {
            var game = new GameTestWorld();
            var select = Open(game, (PrefKeys.SelectCharacter, stored));
            // A further start on top of those done by Open; the whole run may still log only one
            // line.
            select.Start_Setting();

            Assert.Equal(Color.White, FrameOf(select, 0));
            Assert.Equal(0, select._SelectCharNum);
            // The store itself is corrected, not just the number in use.
            Assert.Equal(0, game.Prefs.GetInt(PrefKeys.SelectCharacter));
        }
        finally
        {
            Log.RemoveSink(log);
        }
        // The quotation marks are part of the search, so a longer key that merely contains this
        // name is not counted.
        Assert.Single(log.Lines, line => line.Contains("\"SelectCharacter\"", StringComparison.Ordinal));
    }

    [Fact]
    public void The_video_button_with_no_video_shows_the_reward_fail_popup_and_leaves_the_count()
    {
        var game = new GameTestWorld();
        var select = Open(game, (PrefKeys.AdsCount(4), 1));
        // Raised beforehand so that the check below can tell that the failed video lowered it.
        GlobalData.IsContinueAdsView = true;
        select.PuchaseCheck(4);

        select.PlayAdsGo();

        var ui = UICtrl.Instance!;
        Assert.True(ui.PopUpWin!.ActiveSelf);
        Assert.Equal(LocalizeData.RewardFail[0], ui.Text_MessagePopUp!.Text);
        Assert.False(GlobalData.IsContinueAdsView, "closing the popup must not end a run");
        // No video was played, so the count stays at 1 and the lock box remains open behind the
        // popup.
        Assert.Equal(1, game.Prefs.GetInt(PrefKeys.AdsCount(4)));
        Assert.True(select.LockBox!.ActiveSelf);
    }

    /// <summary>
    /// Values are written before the lobby starts, so that it starts on them, and again afterwards.
    /// Start_Setting must come last, because it redraws the window from the store. With no values
    /// the result is a fresh install.
    /// </summary>
    private static SelectCharCtrl Open(GameTestWorld game, params (string Key, int Value)[] stored)
    {
        foreach (var (key, value) in stored)
            game.Prefs.SetInt(key, value);
        UIScene.Lobby(game);
        // The lobby stores the device's language as it starts; the values a case names win.
        foreach (var (key, value) in stored)
            game.Prefs.SetInt(key, value);
        SelectCharCtrl.Instance!.Start_Setting();
        return SelectCharCtrl.Instance!;
    }

    /// <summary>
    /// The lock icon and the new mark are switched on and off as child objects, so their visible
    /// state is the answer. The positions come from constants in SelectCharCtrl and must match the
    /// order in which an item's children are built.
    /// </summary>
    private static bool IsLocked(SelectCharCtrl select, int number) => select.Item_Character[number].GetChild(SelectCharCtrl.LockIconChild).ActiveSelf;

    private static bool IsNew(SelectCharCtrl select, int number) => select.Item_Character[number].GetChild(SelectCharCtrl.NewMarkChild).ActiveSelf;

    private static Color PortraitOf(SelectCharCtrl select, int number) => ColorOf(select, number, SelectCharCtrl.PortraitChild);

    private static Color FrameOf(SelectCharCtrl select, int number) => ColorOf(select, number, SelectCharCtrl.FrameChild);

    /// <summary>
    /// The slot's colour is on the item itself, unlike the portrait and the frame, which are
    /// children.
    /// </summary>
    private static Color SlotOf(SelectCharCtrl select, int number) => select.Item_Character[number].GetComponent<UIImage>()!.Color;

    /// <summary>
    /// The child at this position must carry a UIImage; otherwise the lookup gives null and the
    /// test stops here.
    /// </summary>
    private static Color ColorOf(SelectCharCtrl select, int number, int child) =>
        select.Item_Character[number].GetChild(child).GetComponent<UIImage>()!.Color;
}
