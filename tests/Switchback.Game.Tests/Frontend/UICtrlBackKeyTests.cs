/*
 * Checks what one press of Escape does in many states of the screen controller. Enter turns a
 * state's text into calls on UICtrl and on the static GlobalData flags, the test records what is
 * open, presses the key for one frame, and compares the same flags again. A case therefore fails
 * both when the expected window stays open and when some other window closes with it.
 */
using Switchback.Engine.Input;
using Switchback.Game.Common;
using Switchback.Game.Frontend;

namespace Switchback.Game.Tests.Frontend;

public class UICtrlBackKeyTests
{
    /// <summary>
    /// Names the single change expected from the press. Nothing has no branch of its own in the
    /// assertions: with it, every compared flag must equal its recorded value and no countdown may
    /// run.
    /// </summary>
    public enum Outcome
    {
        Pauses,
        ClosesCharacters,
        ClosesLockBox,
        ClosesPopUp,
        ClosesSettings,
        ClosesNotice,
        StartsCountdown,
        KeepsCounting,
        Nothing,
    }

    /// <summary>
    /// The cases with several windows fix the order of closing: popup before lock box, lock box
    /// before characters, characters before settings, settings before notice. Pausing from the
    /// lobby is expected only when none of them is open.
    /// </summary>
    [Theory]
    [InlineData("lobby", Outcome.Pauses)]
    [InlineData("lobby, characters open", Outcome.ClosesCharacters)]
    [InlineData("lobby, characters and settings open", Outcome.ClosesCharacters)]
    [InlineData("lobby, characters and lock box open", Outcome.ClosesLockBox)]
    [InlineData("lobby, characters, lock box and popup open", Outcome.ClosesPopUp)]
    [InlineData("lobby, characters and popup open", Outcome.ClosesPopUp)]
    [InlineData("lobby, popup open", Outcome.ClosesPopUp)]
    [InlineData("lobby, settings and popup open", Outcome.ClosesPopUp)]
    [InlineData("lobby, settings open", Outcome.ClosesSettings)]
    [InlineData("lobby, settings and notice open", Outcome.ClosesSettings)]
    [InlineData("lobby, notice open", Outcome.ClosesNotice)]
    [InlineData("play", Outcome.Pauses)]
    [InlineData("paused", Outcome.StartsCountdown)]
    [InlineData("countdown", Outcome.KeepsCounting)]
    [InlineData("first second", Outcome.Nothing)]
    [InlineData("revive offer", Outcome.Nothing)]
    [InlineData("result", Outcome.Nothing)]
    public void The_back_key_closes_or_pauses_in_its_order(string state, Outcome outcome)
    {
        var game = new GameTestWorld();
        var ui = Enter(game, state);
        // Recorded before the key press, because the assertions below compare against these
        // values.
        var wasCharacters = ui.IsCharWinOpen;
        var wasSettings = ui.IsSettingWinBOpen;
        var wasPopUp = ui.IsPopUpWinOpen;
        var wasNotice = ui.DPNoticePopUpWin!.ActiveSelf;
        var wasLockBox = GlobalData.IsCharWinPopUpOpen;
        var wasPaused = GlobalData.IsPause;

        game.Input.PressKey(Key.Escape);
        game.Frames(1);

        // For "lobby, characters and popup open" the outcome is ClosesPopUp, so the popup must now
        // be closed while the character window keeps its recorded value, true.
        Assert.Equal(outcome == Outcome.ClosesCharacters ? false : wasCharacters, ui.IsCharWinOpen);
        Assert.Equal(outcome == Outcome.ClosesPopUp ? false : wasPopUp, ui.IsPopUpWinOpen);
        Assert.Equal(outcome == Outcome.ClosesSettings ? false : wasSettings, ui.IsSettingWinBOpen);
        Assert.Equal(outcome == Outcome.ClosesNotice ? false : wasNotice, ui.DPNoticePopUpWin.ActiveSelf);
        Assert.Equal(outcome == Outcome.ClosesLockBox ? false : wasLockBox, GlobalData.IsCharWinPopUpOpen);
        Assert.Equal(GlobalData.IsCharWinPopUpOpen, UIScene.Shown(SelectCharCtrl.Instance!.LockBox));
        // Starting the countdown does not lift the pause: from "paused", wasPaused is true and
        // IsPause must still be true after the press.
        Assert.Equal(outcome is Outcome.Pauses || wasPaused, GlobalData.IsPause);
        Assert.Equal(GlobalData.IsPause, UIScene.Shown(ui.PauseWin));
        Assert.Equal(outcome is Outcome.StartsCountdown or Outcome.KeepsCounting, ui.GameContinueBool);
    }

    /// <summary>
    /// Windows are found by substring, so one text can open several of them; a new state's text
    /// must not contain such a word by accident.
    /// </summary>
    private static UICtrl Enter(GameTestWorld game, string state)
    {
        // "first second" starts from the lobby because Playing returns only after that second has
        // passed.
        var ui = state.StartsWith("lobby", StringComparison.Ordinal) || state == "first second" ? UIScene.Lobby(game) : UIScene.Playing(game);
        if (state.Contains("characters", StringComparison.Ordinal))
            ui.CharSelectGo();
        if (state.Contains("settings", StringComparison.Ordinal))
            ui.SettingWinBGo();
        if (state.Contains("lock box", StringComparison.Ordinal))
            SelectCharCtrl.Instance!.PuchaseCheck(1);
        if (state.Contains("popup", StringComparison.Ordinal))
            ui.PopUpWinOpen("message");
        if (state.Contains("notice", StringComparison.Ordinal))
            ui.DPNoticePopUpWinSet(true);
        switch (state)
        {
            case "paused":
                ui.PauseGo();
                break;
            // Three frames in all run before the press, far less than the 1.8 seconds of the
            // countdown, so it is still counting.
            case "countdown":
                ui.PauseGo();
                ui.PauseContinueGo();
                game.Frames(2);
                break;
            case "first second":
                ui.GameStartReady();
                game.Frames(2);
                break;
            // With only the first flag set, ReviveCheck makes the offer; with both set, as in the
            // next case, it goes to the result.
            case "revive offer":
                GlobalData.FirstGameOverBool = true;
                GlobalData.PlayGameBool = false;
                ui.ReviveCheck();
                break;
            case "result":
                GlobalData.FirstGameOverBool = GlobalData.FinalGameOverBool = true;
                GlobalData.PlayGameBool = false;
                ui.ReviveCheck();
                break;
        }
        game.Frames(1);
        return ui;
    }
}
