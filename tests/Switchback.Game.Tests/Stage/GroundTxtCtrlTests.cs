/*
 * Checks the group of labels at the finish that shows the level, the cleared level and the best
 * score. Build creates the group with its animator states, three labels and the clear effect, then
 * runs one frame so that the component has set itself up. The tests then change the stored values
 * or the finish and call LvTextGroundSet or LvTextGroundAnimSet, which write the texts and choose
 * the animation. Label 0 holds the level to play, label 1 the one just cleared and label 2 the
 * best score.
 */
using System.Numerics;
using Switchback.Engine.Animation;
using Switchback.Engine.Mathematics;
using Switchback.Engine.Rendering;
using Switchback.Game.Common;
using Switchback.Game.Stage;

namespace Switchback.Game.Tests.Stage;

public class GroundTxtCtrlTests
{
    /// <summary>
    /// The number stored as the language also picks the entry in FontMats, so the two have to keep
    /// the same order.
    /// </summary>
    private const int English = 0;
    private const int Japanese = 2;

    /// <summary>The label set at <paramref name="addPos"/> with its three labels, the clear effect and the three states.</summary>
    private static GroundTxtCtrl Build(GameTestWorld game, Vector3 addPos = default, bool fonts = false, Color[]? fontColours = null)
    {
        GroundTxtCtrl control;
        using (game.World.BeginCreation())
        {
            var set = game.World.CreateObject("LvTextGround");
            var animator = set.AddComponent<Animator>();
            foreach (var state in new[] { AnimTriggers.Idle, AnimTriggers.Start, AnimTriggers.Clear })
                animator.AddState(state, AnimationClip.Create(state, 0.5f).Build());
            control = set.AddComponent<GroundTxtCtrl>();
            // Set inside the creation scope, so the offset, fonts and labels are known before the
            // first frame.
            control.AddPosSet = addPos;
            control.IsFontChange = fonts;
            // Without colours the list stays empty, which is enough for tests that leave the font
            // change off.
            control.FontMats.AddRange((fontColours ?? []).Select((c, i) => new Material("Font" + i, c)));
            for (var i = 0; i < 3; i++)
                control.TextList.Add(game.World.CreateObject("Label" + i, set).AddComponent<TextLabel3D>());
            control.LvTextGroundFXClear = game.World.CreateObject("FX", set);
        }
        game.Frames(1);
        return control;
    }

    [Theory]
    [InlineData(300, 1f, 0.5f, 4f, 1f, 0.5f, 304f)]
    [InlineData(0, 1f, 0.5f, 4f, 1f, 0.5f, 4f)]
    [InlineData(160, 0f, 0f, 7f, 0f, 0f, 167f)]
    public void The_labels_stand_at_the_finish_along_the_course(int finish, float x, float y, float z, float ex, float ey, float ez)
    {
        var game = new GameTestWorld();
        GlobalData.IsZMove = true;
        var control = Build(game, new Vector3(x, y, z));
        Assert.Equal(new Vector3(x, y, z), control.Transform.Position);

        // The finish is added to the offset on Z only: 300 + 4 = 304, with X and Y as they were
        // set.
        GlobalData.FinishGroundPos = finish;
        control.LvTextGroundSet();

        Assert.Equal(new Vector3(ex, ey, ez), control.Transform.Position);
    }

    [Theory]
    [InlineData(English, 0, 0, "Level 1", "Best: 0")]
    [InlineData(English, 9, 1234, "Level 10", "Best: 1234")]
    [InlineData(Japanese, 0, 50, "レベル 1", "ベスト: 50")]
    public void A_run_set_up_shows_the_level_to_play_and_the_best_score(int language, int level, int best, string shown, string bestShown)
    {
        var game = new GameTestWorld();
        game.Prefs.SetInt(PrefKeys.LanguageNum, language);
        game.Prefs.SetInt(PrefKeys.StageLv, level);
        game.Prefs.SetInt(PrefKeys.BestScore, best);
        // The stored level counts from 0 and the label from 1, so a stored 9 shows as Level 10.
        var control = Build(game);

        control.LvTextGroundSet();
        game.Frames(1);

        Assert.Equal(shown, control.TextList[0].Text);
        Assert.Equal(bestShown, control.TextList[2].Text);
        Assert.False(control.LvTextGroundFXClear!.ActiveSelf);
        Assert.Equal(AnimTriggers.Start, control.LvTextGroundAnim!.CurrentStateName);
    }

    [Theory]
    [InlineData(English, 1, "Level 2", "Level 1")]
    [InlineData(English, 12, "Level 13", "Level 12")]
    [InlineData(Japanese, 3, "レベル 4", "レベル 3")]
    public void A_clear_after_the_raised_level_is_stored_names_the_next_level_and_the_one_cleared(int language, int storedAfterClear, string next, string cleared)
    {
        var game = new GameTestWorld();
        game.Prefs.SetInt(PrefKeys.LanguageNum, language);
        var control = Build(game);
        // The raised level has to be stored before the clear call, as the texts are made from it:
        // a stored 12 names Level 13 as next and Level 12 as cleared.
        game.Prefs.SetInt(PrefKeys.StageLv, storedAfterClear);

        control.LvTextGroundAnimSet(GroundTxtCtrl.AnimClear);
        game.Frames(1);

        Assert.Equal(next, control.TextList[0].Text);
        Assert.Equal(cleared, control.TextList[1].Text);
        Assert.True(control.LvTextGroundFXClear!.ActiveSelf);
        Assert.Equal(AnimTriggers.Clear, control.LvTextGroundAnim!.CurrentStateName);
    }

    [Fact]
    public void Idle_hides_the_clear_effect_and_other_states_only_refresh_the_best_score()
    {
        var game = new GameTestWorld();
        var control = Build(game);
        control.LvTextGroundAnimSet(GroundTxtCtrl.AnimClear);
        game.Frames(1);

        control.LvTextGroundAnimSet(GroundTxtCtrl.AnimIdle);
        game.Frames(1);
        Assert.False(control.LvTextGroundFXClear!.ActiveSelf);
        Assert.Equal(AnimTriggers.Idle, control.LvTextGroundAnim!.CurrentStateName);

        game.Prefs.SetInt(PrefKeys.BestScore, 77);
        game.Prefs.SetInt(PrefKeys.StageLv, 5);
        // 7 is none of the known states. The best score is still rewritten, but the level text
        // ignores the newly stored 5 and the animator stays where it was.
        control.LvTextGroundAnimSet(7);
        game.Frames(1);
        Assert.Equal("Best: 77", control.TextList[2].Text);
        Assert.Equal("Level 1", control.TextList[0].Text);
        Assert.Equal(AnimTriggers.Idle, control.LvTextGroundAnim.CurrentStateName);
    }

    [Fact]
    public void The_texts_change_only_at_the_calls_never_frame_by_frame()
    {
        var game = new GameTestWorld();
        var control = Build(game);
        // Version shows whether a label was written to, so comparing it catches a change that a
        // look at the final text could miss.
        var versions = control.TextList.Select(l => l.Version).ToArray();

        game.Prefs.SetInt(PrefKeys.StageLv, 4);
        game.Prefs.SetInt(PrefKeys.BestScore, 900);
        game.Frames(30);

        Assert.Equal(versions, control.TextList.Select(l => l.Version).ToArray());
        // The component's own values follow the stored ones during these frames, although the
        // labels do not.
        Assert.Equal(4, control.StageLv);
        Assert.Equal(900, control.BestScore);
    }

    [Theory]
    [InlineData(English, "Common")]
    [InlineData(Japanese, "Japanese")]
    [InlineData(5, "ChineseSimplified")]
    public void With_font_change_every_label_takes_the_font_and_colour_of_the_language(int language, string font)
    {
        var game = new GameTestWorld();
        game.Prefs.SetInt(PrefKeys.LanguageNum, language);
        // Six colours cover the language numbers 0 to 5, and each has a different red, so a wrong
        // index cannot pass.
        var colours = Enumerable.Range(0, 6).Select(i => new Color(i / 10f, 0.5f, 0.5f)).ToArray();

        var control = Build(game, fonts: true, fontColours: colours);

        Assert.All(control.TextList, l => Assert.Equal(font, l.Font));
        Assert.All(control.TextList, l => Assert.Equal(colours[language], l.Color));
    }

    [Fact]
    public void Without_font_change_the_labels_keep_their_font()
    {
        var game = new GameTestWorld();
        // Japanese has a font of its own when the font change is on, so a change made by mistake
        // would show here.
        game.Prefs.SetInt(PrefKeys.LanguageNum, Japanese);
        var control = Build(game);

        Assert.All(control.TextList, l => Assert.Equal(TextLabel3D.DefaultFont, l.Font));
    }
}
