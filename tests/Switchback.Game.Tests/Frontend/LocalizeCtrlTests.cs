/*
 * Starts the main scene on a chosen device language, usually over a stored choice or a press in
 * the language window, and reads the result from the preference store, the canvas and the
 * materials. LocalizeCtrl.Instance is the component under test, and it is a new object after each
 * reload, so the tests fetch it again when a reload is expected. The Text helper finds labels by
 * object name, and WhitePixels compares the drawn words.
 */
using Switchback.Engine.Core;
using Switchback.Engine.UI;
using Switchback.Game.Common;
using Switchback.Game.Frontend;
using Switchback.Game.Scenes;
using Switchback.Game.Tests.Scenes;

namespace Switchback.Game.Tests.Frontend;

/// <summary>
/// The language of the whole main scene: the device rule at each start, the fixed labels, the fonts,
/// the worded pictures, and the language window's apply button.
/// </summary>
public class LocalizeCtrlTests
{
    /// <summary>A store that chose German last time: the rule must replace it.</summary>
    private static void GermanStored(GameTestWorld game)
    {
        game.Prefs.SetInt(PrefKeys.LanguageNum, 3);
        game.Prefs.SetString(PrefKeys.LANGUAGE, "German");
    }

    /// <summary>
    /// Only "Japanese" leads to number 2. Korean, German and both Chinese devices get 0 although
    /// those languages have numbers of their own, and the stored German 3 is replaced in each case.
    /// </summary>
    [Theory]
    [InlineData("English", 0, "English")]
    [InlineData("Korean", 0, "English")]
    [InlineData("Japanese", 2, "Japanese")]
    [InlineData("German", 0, "English")]
    [InlineData("ChineseTraditional", 0, "English")]
    [InlineData("ChineseSimplified", 0, "English")]
    [InlineData("Unknown", 0, "English")]
    public void Each_start_shows_Japanese_on_a_Japanese_device_and_English_on_any_other(string device, int number, string name)
    {
        var run = new MainSceneRun(systemLanguage: device, prepare: GermanStored);
        var control = LocalizeCtrl.Instance!;

        Assert.Equal((number, name), (run.Game.Prefs.GetInt(PrefKeys.LanguageNum), run.Game.Prefs.GetString(PrefKeys.LANGUAGE)));
        Assert.Equal($"Device={device}/Select={name}", control.Text_DeviceLanguage!.Text);
        // Built before creation ran: the labels a builder filled saw the decided number too.
        Assert.Equal(LocalizeData.SettingsLocal[number], Text(run, "Text_Settings").Text);
        Assert.Equal(LocalizeData.TapStartLocal[number], control.Text_Start!.Text);
        // There are just two pictures per material: index 1 has the Japanese words and index 0
        // serves the other languages.
        var picture = number == LocalizeCtrl.JapaneseNum ? 1 : 0;
        Assert.Same(control.CrackTex[picture], control.CrackMt!.MainTexture);
        Assert.Same(control.FeverTex[picture], control.FeverMt!.MainTexture);
        Assert.True(run.Game.SaveCount > 0, "the decided language is saved");
    }

    /// <summary>
    /// With the rule off, neither the Japanese device nor the start changes the stored 3. The
    /// labels turn German, while the picture falls back to index 0 because none exists for German.
    /// </summary>
    [Fact]
    public void Without_the_device_rule_the_stored_language_shows_as_it_is()
    {
        var run = new MainSceneRun(systemLanguage: "Japanese", useDeviceRule: false, prepare: GermanStored);

        Assert.Equal(3, run.Game.Prefs.GetInt(PrefKeys.LanguageNum));
        Assert.Equal(LocalizeData.SettingsLocal[3], Text(run, "Text_Settings").Text);
        Assert.Equal(LocalizeData.TapStartLocal[3], LocalizeCtrl.Instance!.Text_Start!.Text);
        Assert.Same(LocalizeCtrl.Instance.CrackTex[0], LocalizeCtrl.Instance.CrackMt!.MainTexture);
    }

    /// <summary>
    /// Keys are field names taken with nameof, so renaming a field in LocalizeCtrl carries through
    /// to the reflection lookup that uses them.
    /// </summary>
    public static TheoryData<string, string> JapaneseLabels => new()
    {
        { nameof(LocalizeCtrl.Text_LanguageBtn), "日本語" },
        { nameof(LocalizeCtrl.Text_Start), "タップしてプレイ" },
        { nameof(LocalizeCtrl.Text_Tutorial), "タップしてプレイ" },
        { nameof(LocalizeCtrl.Text_ContinueStart), "スタート" },
        { nameof(LocalizeCtrl.Text_Fever), "フィーバー" },
        { nameof(LocalizeCtrl.Text_Continue), "続けよう" },
        { nameof(LocalizeCtrl.Text_Nothanks), "やめる" },
        { nameof(LocalizeCtrl.Text_Retry), "タイトルに戻る" },
        { nameof(LocalizeCtrl.Text_Or), "又は" },
    };

    [Theory]
    [MemberData(nameof(JapaneseLabels))]
    public void Each_fixed_label_is_a_text_of_the_canvas_in_Japanese_on_a_Japanese_device(string field, string expected)
    {
        var run = new MainSceneRun(systemLanguage: "Japanese");
        var control = LocalizeCtrl.Instance!;
        // GetField finds public fields only, so turning one of these labels into a property or
        // making it non-public breaks the test here.
        var label = (UIText?)typeof(LocalizeCtrl).GetField(field)!.GetValue(control);

        Assert.NotNull(label);
        // A label that is set but sits outside the canvas would hold the right words without the
        // player seeing them there.
        Assert.True(label.Object.IsDescendantOf(run.Game.World.Find(MainCanvasBuilder.CanvasName)!), "on the canvas");
        Assert.Equal(expected, label.Text);
    }

    [Fact]
    public void Every_text_of_the_canvas_hidden_ones_too_gets_the_languages_font_and_each_language_button_its_own()
    {
        var run = new MainSceneRun(systemLanguage: "Japanese");
        var texts = new List<UIText>();
        run.Game.World.Find(MainCanvasBuilder.CanvasName)!.GetComponentsInChildren(texts, includeInactive: true);
        var control = LocalizeCtrl.Instance!;
        // The buttons' labels are set apart because each one is drawn in the font of the language
        // it offers, whatever language is in use.
        var buttonLabels = control.LanguageBtn.Select(button => button.GetComponentInChildren<UIText>(includeInactive: true)).ToList();

        // Proves that the list really holds hidden texts; without one, the check below would say
        // nothing about them.
        Assert.Contains(texts, text => !text.IsActiveAndEnabled && text.Font == UIFont.Japanese);
        Assert.All(texts.Except(buttonLabels.OfType<UIText>()), text => Assert.Equal(UIFont.Japanese, text.Font));
        // The order is the language number: 0 English with the common font, 1 Korean, 2 Japanese,
        // 3 German, 4 and 5 the two Chinese scripts.
        Assert.Equal([UIFont.Common, UIFont.Korean, UIFont.Japanese, UIFont.German, UIFont.ChineseTraditional, UIFont.ChineseSimplified],
            buttonLabels.Select(label => label!.Font));
    }

    [Fact]
    public void Choosing_German_stores_3_and_German_and_reloads_which_shows_English_again_on_a_non_Japanese_device()
    {
        var run = new MainSceneRun(systemLanguage: "Korean");
        UICtrl.Instance!.SelectLanguageWinOpen(true);
        run.Game.Frames(1);
        // The press only marks number 3 as selected; LanguageSet below then stores it.
        run.Press(LanguageWindows.ButtonName(3));
        var first = LocalizeCtrl.Instance!;
        Assert.Equal(3, first.SelectedLanguageNum);

        first.LanguageSet();
        // The store and the popup are read before another frame runs, because the reload puts the
        // device rule to work again and overwrites the choice.
        Assert.Equal((3, "German"), (run.Game.Prefs.GetInt(PrefKeys.LanguageNum), run.Game.Prefs.GetString(PrefKeys.LANGUAGE)));
        Assert.Equal(first.ChangeLanguage[3], first.ChangeLanguagePopUpText!.Text);
        run.Game.Frames(2);

        // A different instance proves that the scene was rebuilt. Its start saw a Korean device,
        // so 3 and "German" have become 0 and "English".
        var reloaded = LocalizeCtrl.Instance!;
        Assert.NotSame(first, reloaded);
        Assert.Equal((0, "English"), (run.Game.Prefs.GetInt(PrefKeys.LanguageNum), run.Game.Prefs.GetString(PrefKeys.LANGUAGE)));
        Assert.Equal("Tap to start", reloaded.Text_Start!.Text);
    }

    [Theory]
    [InlineData("English", 0)]
    [InlineData("Japanese", 2)]
    public void Apply_with_the_language_the_scene_started_in_only_closes_the_window(string device, int number)
    {
        var run = new MainSceneRun(systemLanguage: device);
        var control = LocalizeCtrl.Instance!;
        UICtrl.Instance!.SelectLanguageWinOpen(true);
        run.Game.Frames(1);
        run.Press(LanguageWindows.ButtonName(number));
        // Counted after the language button is pressed, so the comparison below covers the apply
        // button alone.
        var saves = run.Game.SaveCount;

        run.Press(LanguageWindows.ApplyButtonName);

        Assert.False(UICtrl.Instance!.SelectLanguageWin!.ActiveSelf);
        // The same component and an unchanged save count mean that nothing was reloaded or stored.
        Assert.Same(control, LocalizeCtrl.Instance);
        Assert.Equal(saves, run.Game.SaveCount);
    }

    [Fact]
    public void The_worded_pictures_carry_different_words_in_English_and_Japanese()
    {
        _ = new MainSceneRun();
        var control = LocalizeCtrl.Instance!;

        foreach (var pictures in new[] { control.CrackTex, control.FeverTex })
        {
            var (english, japanese) = (pictures[0]!, pictures[1]!);
            // Both pictures could differ with one of them blank, so the English one must have some
            // ink first.
            Assert.Contains(WhitePixels(english), _ => true);
            Assert.NotEqual(WhitePixels(english), WhitePixels(japanese));
        }
    }

    /// <summary>Where the word's white ink is, as pixel indices.</summary>
    private static List<int> WhitePixels(Engine.Rendering.Texture texture) =>
        [.. Enumerable.Range(0, texture.Width * texture.Height).Where(i => texture.Pixels[4 * i] == 255 && texture.Pixels[(4 * i) + 1] == 255 && texture.Pixels[(4 * i) + 3] == 255)];

    /// <summary>
    /// Searches hidden objects too, and Single throws when the name is missing or used twice, so a
    /// label name must stay unique on the canvas.
    /// </summary>
    private static UIText Text(MainSceneRun run, string name)
    {
        var texts = new List<UIText>();
        run.Game.World.Find(MainCanvasBuilder.CanvasName)!.GetComponentsInChildren(texts, includeInactive: true);
        return texts.Single(text => text.Object.Name == name);
    }
}
