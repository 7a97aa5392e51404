/*
 * Builds the hidden settings window once, as scene objects, and hands its live parts to the
 * controllers that run it. Build makes the card and its first three rows, then passes the next
 * free row index to BuildDisplayRows for the other four. Row places a named strip by index, and
 * Toggle and Control put buttons on it. Nothing here keeps state: clicks go straight to the
 * controllers' setters, and the button faces are stored on those controllers.
 */
using System.Collections.Immutable;
using System.Globalization;
using System.Numerics;
using Switchback.Engine.Core;
using Switchback.Engine.Mathematics;
using Switchback.Engine.UI;
using Switchback.Game.Audio;
using Switchback.Game.Common;
using Switchback.Game.Frontend;

namespace Switchback.Game.Scenes;

/// <summary>
/// The settings window: a card of rows, each a name on the left and its control on the right (sound
/// and vibration on or off, the language), and the close button.
/// </summary>
public static class SettingsWindow
{
    public const string CloseButtonName = "SettingCloseBtn";
    public const string LanguageButtonName = "LanguageBtn";

    /// <summary>
    /// Row offsets run down from the card's top: the seventh row, index 6, sits at 190 + 6 × 130 =
    /// 970 of the card's 1300, and the close button needs the space below it.
    /// </summary>
    private const float RowHeight = 130f;
    private const float FirstRowY = 190f;
    private static readonly Vector2 CardSize = new(940f, 1300f);
    private static readonly Vector2 CardPosition = new(0f, 250f);
    /// <summary>
    /// Name and control share a row 940 - 80 = 860 wide, so 440 + 360 leaves 60 between them.
    /// </summary>
    private static readonly Vector2 RowLabel = new(440f, 80f);
    private static readonly Vector2 RowNote = new(440f, 40f);
    private static readonly Vector2 RowControl = new(360f, 110f);

    public static void Build(World world, SceneObject root, UICtrl ui, AudioMgr? sound, VibeMgr? vibration)
    {
        var win = UiKit.DimWindow(world, "SettingWinB", root);
        var card = UiKit.CardPanel(world, "SettingCard", win, CardPosition, CardSize);
        UiKit.Label(world, "Text_Settings", card, UiKit.TopCentre, new Vector2(0f, 50f), new Vector2(840f, 130f), UiKit.Words(world, LocalizeData.SettingsLocal), UiKit.TitleSize, UiKit.Navy);
        var row = 0;
        // The row is built and counted even when its controller is null; only the toggle is left
        // out, so the rows below keep their places.
        var soundRow = Row(world, card, row++, LocalizeData.SoundLocal);
        if (sound is not null)
            (sound.SFXOnBtn, sound.SFXOffBtn) = Toggle(world, soundRow, "SFX", sound.SFXOn);
        var vibrationRow = Row(world, card, row++, LocalizeData.VibrationLocal);
        if (vibration is not null)
            (vibration.VibrateOnButton, vibration.VibrateOffButton) = Toggle(world, vibrationRow, "Vibrate", vibration.VibrateOn);
        var languageRow = Row(world, card, row++, LocalizeData.LanguageLocal);
        // The caption is read from the stored language once, while the window is being built.
        Control(world, languageRow, LanguageButtonName, LocalizeData.In(LocalizeData.LanguageType, SavedProgress.LanguageNum(world.Prefs)), UiKit.Sky, () => ui.SelectLanguageWinOpen(true));
        BuildDisplayRows(world, card, row);
        UiKit.BottomButton(world, CloseButtonName, card, UiKit.Words(world, LocalizeData.CloseLocal), UiKit.Slate, ui.SettingWinBClose);
        ui.SettingWinB = win;
        // Hidden only after everything is built; ui holds the reference through which it is shown
        // later.
        win.SetActive(false);
    }

    /// <summary>The desktop's rows: full screen, smooth edges (with its note while a change waits for the next start), blur, frame rate.</summary>
    private static void BuildDisplayRows(World world, SceneObject card, int row)
    {
        // The controller sits on its own root object, not under the window, so hiding the window
        // leaves it active.
        var display = SceneParts.Empty(world, "DisplaySettingsCtrl", null).AddComponent<DisplaySettingsCtrl>();
        (display.FullscreenOnBtn, display.FullscreenOffBtn) = Toggle(world, Row(world, card, row++, LocalizeData.FullscreenLocal), "Fullscreen", display.FullscreenSet);
        var smooth = Row(world, card, row++, LocalizeData.AntialiasingLocal);
        (display.AntialiasingOnBtn, display.AntialiasingOffBtn) = Toggle(world, smooth, "Antialiasing", display.AntialiasingSet);
        // Starts empty and is handed to the display controller, which owns its text.
        display.Text_AntialiasingNote = UiKit.Label(world, "Note", smooth, new Vector2(0f, 1f), Vector2.Zero, RowNote, "", 30f, UiKit.Slate);
        display.Text_AntialiasingNote.Alignment = TextAnchor.MiddleLeft;
        (display.BlurOnBtn, display.BlurOffBtn) = Toggle(world, Row(world, card, row++, LocalizeData.BlurLocal), "Blur", display.BlurSet);
        var frameCap = Control(world, Row(world, card, row, LocalizeData.FrameRateLocal), "FrameCapBtn", "", UiKit.Sky, display.FrameCapNext);
        // Relies on the button's caption being its first child; a child placed before it would
        // break this lookup.
        display.Text_FrameCap = frameCap.GetChild(0).GetComponent<UIText>();
    }

    /// <summary>Row <paramref name="index"/> of the card with its name; its control goes on the right.</summary>
    public static SceneObject Row(World world, SceneObject card, int index, ImmutableArray<string> name)
    {
        var row = UiKit.Box(world, "Row" + index.ToString(CultureInfo.InvariantCulture), card, UiKit.TopCentre, new Vector2(0f, FirstRowY + (index * RowHeight)), new Vector2(CardSize.X - 80f, RowHeight));
        var label = UiKit.Label(world, "Name", row, new Vector2(0f, 0f), new Vector2(0f, 22f), RowLabel, UiKit.Words(world, name), 50f, UiKit.Navy);
        label.Alignment = TextAnchor.MiddleLeft;
        return row;
    }

    /// <summary>The two faces of an on/off setting in one place: "On" turns it off, "Off" turns it on.</summary>
    private static (SceneObject On, SceneObject Off) Toggle(World world, SceneObject row, string name, Action<bool> set)
    {
        // Each face carries the value it switches to, and a click only calls the setter; swapping
        // the visible face is left to the controller that receives the pair.
        var on = Control(world, row, name + "OnBtn", UiKit.Words(world, LocalizeData.OnLocal), UiKit.Mint, () => set(false));
        var off = Control(world, row, name + "OffBtn", UiKit.Words(world, LocalizeData.OffLocal), UiKit.Slate, () => set(true));
        // Both faces occupy the same spot, so one must start hidden; "On" shows until the
        // controller says otherwise.
        off.SetActive(false);
        return (on, off);
    }

    private static SceneObject Control(World world, SceneObject row, string name, string text, Color face, Action onClick)
    {
        var button = UiKit.Button(world, name, row, text, face, Color.White, onClick);
        // Pins the button to the middle of the row's right edge, which is what makes a toggle's
        // two faces overlap exactly.
        button.GetComponent<UIRect>()!.Anchor(new Vector2(1f, 0.5f), Vector2.Zero, RowControl);
        return button;
    }
}
