/*
 * Works the main scene through its buttons and the Escape key, then checks the stored preferences,
 * the static game state and which windows are active. AssertChosen ties the first and last of
 * these together by comparing the stored number with the frames drawn in the character window.
 * Controllers are reached through their static Instance, which belongs to the current scene, so it
 * is read again after a return to the lobby or a second run.
 */
using Switchback.Engine.Input;
using Switchback.Engine.Prefs;
using Switchback.Engine.UI;
using Switchback.Game.Common;
using Switchback.Game.Frontend;
using Switchback.Game.Scenes;
using Switchback.Game.Score;

namespace Switchback.Game.Tests.Scenes;

/// <summary>The character window in the whole main scene: its buttons, the back key, restarts, reloads, a level clear and the test panel.</summary>
public class CharacterSelectionFlowTests
{
    [Fact]
    public void The_back_key_closes_the_lock_box_first_then_the_character_window()
    {
        var run = new MainSceneRun();
        run.Press(LobbyWindows.CharactersButtonName);
        // With no progress stored character 1 is still locked, so the press opens the lock box
        // instead of choosing it.
        run.Press(CharacterWindow.ItemName(1));
        var select = SelectCharCtrl.Instance!;
        Assert.True(select.LockBox!.ActiveInHierarchy);

        Back(run);
        Assert.False(select.LockBox.ActiveInHierarchy);
        Assert.False(GlobalData.IsCharWinPopUpOpen);
        Assert.True(UICtrl.Instance!.CharSelectWin!.ActiveInHierarchy);

        Back(run);
        Assert.False(UICtrl.Instance.CharSelectWin.ActiveInHierarchy);
        // In the lobby the back key can also open the menu, which sets IsPause. False here means
        // that the key only closed the window.
        Assert.False(GlobalData.IsPause);
    }

    [Fact]
    public void The_video_button_with_no_video_opens_the_popup_over_the_lock_box_which_the_back_key_closes_first()
    {
        var run = new MainSceneRun();
        run.Press(LobbyWindows.CharactersButtonName);
        run.Press(CharacterWindow.ItemName(2));

        run.Press(CharacterWindow.VideoButtonName);

        var ui = UICtrl.Instance!;
        Assert.True(ui.PopUpWin!.ActiveInHierarchy);
        Assert.Equal(LocalizeData.RewardFail[0], ui.Text_MessagePopUp!.Text);
        Assert.Equal(0, run.Game.Prefs.GetInt(PrefKeys.AdsCount(2)));
        Back(run);
        Assert.False(ui.PopUpWin.ActiveInHierarchy);
        Assert.True(SelectCharCtrl.Instance!.LockBox!.ActiveInHierarchy);
        Assert.True(GlobalData.IsLobby, "closing the popup leaves the lobby as it was");
    }

    [Fact]
    public void The_chosen_character_survives_a_return_to_the_lobby_and_a_restart_over_the_same_preference_file()
    {
        // A folder of its own keeps the preference file apart from other runs, and the finally
        // block removes it even when an assert fails.
        var folder = Directory.CreateTempSubdirectory("switchback-select-");
        try
        {
            var path = Path.Combine(folder.FullName, "prefs.json");
            // A best score of 1200 is enough to free character 1, so the press below chooses it
            // and no lock box gets in the way.
            var first = new MainSceneRun(prefs: StoreWith(path, PrefKeys.BestScore, 1200));
            first.Press(LobbyWindows.CharactersButtonName);
            first.Press(CharacterWindow.ItemName(1));
            AssertChosen(1);

            UICtrl.Instance!.LobbyGo();
            // Lets the return to the lobby finish, so that AssertChosen reads the new scene's
            // controller.
            first.Game.Frames(2);
            AssertChosen(1);

            // A new store on the same path knows only what reached the disk, so this proves that
            // the choice was saved and not just held in memory. The run itself need not be kept,
            // as AssertChosen goes through the static Instance.
            new MainSceneRun(prefs: new FilePreferenceStore(path));
            AssertChosen(1);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void A_level_clear_that_reaches_a_threshold_shows_the_freed_character_as_new_with_the_clear_window()
    {
        // One level short of the 10 that character 3 asks for, so a single clear reaches the
        // threshold.
        var run = new MainSceneRun(level: 9);
        run.StartRun();
        var select = SelectCharCtrl.Instance!;

        // Passing the stage's full count ends the level at once, without a run having to be played
        // to its end.
        ScoreCtrl.Instance!.BarCheck(GlobalData.CurStageLvCount);
        run.Game.Seconds(1f);
        Assert.Equal(10, run.Game.Prefs.GetInt(PrefKeys.StageLv));
        Assert.False(select.NewCharIconLobby!.ActiveInHierarchy, "the window is redrawn with the clear window, not before");

        // Makes 3.5 seconds since the clear. The level was already stored after the first second,
        // but the window and the new mark come only now.
        run.Game.Seconds(2.5f);
        Assert.True(ScoreCtrl.Instance.ClearWin!.ActiveSelf);
        Assert.True(select.NewCharIconLobby.ActiveSelf);
        Assert.False(select.Item_Character[3].GetChild(SelectCharCtrl.LockIconChild).ActiveSelf);
        Assert.True(select.Item_Character[3].GetChild(SelectCharCtrl.NewMarkChild).ActiveSelf);
    }

    [Fact]
    public void The_test_panel_checks_the_stored_choice_against_the_stored_progress()
    {
        var prefs = new MemoryPreferenceStore();
        // Stores a choice that the progress does not allow, since character 3 needs level 10 and
        // nothing else is in this store.
        prefs.SetInt(PrefKeys.SelectCharacter, 3);
        var run = new MainSceneRun(prefs: prefs);
        var select = SelectCharCtrl.Instance!;

        UICtrl.Instance!.TestWinOpen();
        Assert.True(select.LockBox!.ActiveSelf, "character 3 is chosen but not free");
        Assert.Equal("Clear Level [10]", select.Text_LabelLock!.Text);

        // Adds the ten levels the lock asks for. The choice is then checked again: the box closes
        // and character 3 is stored as free.
        ScoreCtrl.Instance!.AddStageLv(10);
        Assert.False(select.LockBox.ActiveSelf);
        Assert.Equal(1, run.Game.Prefs.GetInt(PrefKeys.Character(3)));
        AssertChosen(3);
    }

    private static PreferenceStore StoreWith(string path, string key, int value)
    {
        var store = new FilePreferenceStore(path);
        store.SetInt(key, value);
        // Puts the value into the file too, so a later store opened on the same path finds it.
        store.Save();
        return store;
    }

    private static void Back(MainSceneRun run)
    {
        run.Game.Input.PressKey(Key.Escape);
        // Gives the game time to read the key and close a window before the caller checks.
        run.Game.Frames(2);
    }

    /// <summary>The stored choice, and the frame of the controller the current scene made.</summary>
    private static void AssertChosen(int number)
    {
        var select = SelectCharCtrl.Instance!;
        // The world comes from the current controller, so the check works for whichever run or
        // scene is live.
        Assert.Equal(number, select.World.Prefs.GetInt(PrefKeys.SelectCharacter));
        for (var i = 0; i < SavedProgress.CharacterCount; i++)
        {
            var frame = select.Item_Character[i].GetChild(SelectCharCtrl.FrameChild).GetComponent<UIImage>()!;
            // The frame is shown by its alpha, 1 for the chosen character and 0 for the rest, so
            // one left behind on an earlier choice fails as well.
            Assert.Equal(i == number ? 1f : 0f, frame.Color.A);
        }
    }
}
