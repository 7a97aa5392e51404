/*
 * Builds two hidden windows for changing the language and wires them to the UICtrl, which keeps
 * the windows, and the LocalizeCtrl, which keeps the language buttons and the notice's text.
 * Pressing a language only tells the control which one is selected; the apply button then calls
 * its LanguageSet. A language's number ties everything together: it picks the caption, the name
 * passed on, the object name and the place in the grid.
 */
using System.Globalization;
using System.Numerics;
using Switchback.Engine.Core;
using Switchback.Engine.Mathematics;
using Switchback.Engine.Rendering;
using Switchback.Engine.UI;
using Switchback.Game.Common;
using Switchback.Game.Frontend;

namespace Switchback.Game.Scenes;

/// <summary>
/// The language window, six languages each named in itself, two to a row, with a check mark on the
/// chosen one and the apply button; and the notice that a new language needs the game to start again.
/// </summary>
public static class LanguageWindows
{
    public const string ApplyButtonName = "LanguageApplyBtn";

    private static readonly Vector2 LanguageButton = new(400f, 150f);
    private static readonly Vector2 CheckSize = new(52f, 52f);
    /// <summary>
    /// Drawn on first use and then shared by the language buttons, also when the windows are built
    /// again.
    /// </summary>
    private static readonly Lazy<Sprite> CheckSprite = new(MakeCheck);

    public static void Build(World world, SceneObject root, UICtrl ui, LocalizeCtrl control)
    {
        ui.SelectLanguageWin = BuildChoice(world, root, control);
        ui.SelectLanguagePopWin = BuildNotice(world, root, ui, control);
    }

    private static SceneObject BuildChoice(World world, SceneObject root, LocalizeCtrl control)
    {
        var win = UiKit.DimWindow(world, "SelectLanguageWin", root);
        var card = UiKit.CardPanel(world, "LanguageCard", win, Vector2.Zero, new Vector2(940f, 1000f));
        UiKit.Label(world, "Text_Language", card, UiKit.TopCentre, new Vector2(0f, 50f), new Vector2(840f, 130f), UiKit.Words(world, LocalizeData.LanguageLocal), UiKit.TitleSize, UiKit.Navy);
        // Added in number order, so a button's index in LanguageBtn is its language number.
        for (var n = 0; n < LocalizeData.LanguageCount; n++)
            control.LanguageBtn.Add(LanguageButtonFor(world, card, control, n));
        UiKit.BottomButton(world, ApplyButtonName, card, UiKit.Words(world, LocalizeData.ApplyLocal), UiKit.Mint, control.LanguageSet);
        win.SetActive(false);
        return win;
    }

    private static SceneObject LanguageButtonFor(World world, SceneObject card, LocalizeCtrl control, int number)
    {
        var column = number % 2 == 0 ? -220f : 220f;
        // Integer division gives the row: numbers 0 and 1 sit at -190, 2 and 3 at -10, 4 and 5 at
        // 170. The step of 180 leaves 30 between buttons 150 high.
        var position = new Vector2(column, -190f + (number / 2 * 180f));
        // The handler captures this method's parameter, so each button keeps its own number.
        // Written inside the caller's loop, it would capture the shared n and see its final value.
        var button = UiKit.Button(world, ButtonName(number), card, position, LanguageButton, LocalizeData.LanguageType[number], UiKit.Navy, Color.White, () =>
        {
            control.SelectLanguageNum(number);
            control.SelectLanguage(LocalizeCtrl.LanguageName[number]);
        });
        // Each button gets a mark, in its top right corner, whichever language is chosen. It takes
        // no pointer hits, so a press there still reaches the button.
        var check = UiKit.Box(world, "Check", button, new Vector2(1f, 0f), new Vector2(-14f, 14f), CheckSize);
        var mark = check.AddComponent<UIImage>();
        mark.Sprite = CheckSprite.Value;
        mark.RaycastTarget = false;
        return button;
    }

    /// <summary>The object name of the button of language <paramref name="number"/>.</summary>
    public static string ButtonName(int number) => "Language" + number.ToString(CultureInfo.InvariantCulture);

    private static SceneObject BuildNotice(World world, SceneObject root, UICtrl ui, LocalizeCtrl control)
    {
        var win = UiKit.DimWindow(world, "SelectLanguagePopWin", root);
        var card = UiKit.CardPanel(world, "LanguageNoticeCard", win, Vector2.Zero, new Vector2(900f, 620f));
        // Starts empty; the control holds the text so that the message can be filled in later.
        control.ChangeLanguagePopUpText = UiKit.Message(world, "Text_ChangeLanguage", card, new Vector2(0f, -90f), new Vector2(800f, 300f), "", UiKit.BodySize, UiKit.Navy);
        UiKit.BottomButton(world, "LanguageNoticeOkBtn", card, UiKit.Words(world, LocalizeData.OkLocal), UiKit.Mint, () => ui.SelectLanguagePopWinOpen(false));
        win.SetActive(false);
        return win;
    }

    /// <summary>A tick drawn as two thick strokes, soft at their edges.</summary>
    private static Sprite MakeCheck()
    {
        const float Half = 5f;
        var (a, b, c) = (new Vector2(12f, 34f), new Vector2(26f, 48f), new Vector2(52f, 16f));
        // The shape's value is 5 minus the distance to the nearer stroke: 5 on the centre line, 0
        // at the edge, -3 at a distance of 8. Taking the smaller distance joins both strokes at b,
        // each 10 thick.
        return Sprite.Whole(SceneParts.WhiteShape("CheckMark", 64, p => Half - MathF.Min(SceneParts.DistanceToSegment(p, a, b), SceneParts.DistanceToSegment(p, b, c))));
    }
}
