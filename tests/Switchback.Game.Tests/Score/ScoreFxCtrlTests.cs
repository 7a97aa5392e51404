/*
 * Checks the sound, effects, words and floating numbers that ScoreFxCtrl shows for a combo step or
 * a gain. A test gives scene.Fx templates made by TemplateOf, calls FxComboSet or FxStepPoint, and
 * then looks at scene.Copies, which holds hidden copies as well as shown ones. That is why tests
 * about display time or reuse also filter on ActiveSelf. Whether a call sounds or places anything
 * also depends on the static fever and lobby flags in GlobalData.
 */
using System.Numerics;
using Switchback.Engine.Mathematics;
using Switchback.Engine.Rendering;
using Switchback.Game.Common;
using Switchback.Game.Score;

namespace Switchback.Game.Tests.Score;

public class ScoreFxCtrlTests
{
    /// <summary>
    /// Three colours for six steps, so that steps past the end of the list are tested as well.
    /// </summary>
    private static readonly Color[] Steps = [Color.FromBytes(255, 0, 0, 255), Color.FromBytes(0, 255, 0, 255), Color.FromBytes(0, 0, 255, 255)];

    /// <summary>
    /// The rows fit a straight line from step 1 to step 6, with 0.1 more volume and 0.15 more pitch
    /// per step: step 3 gives 0.3 + 0.2 = 0.5 and 0.5 + 0.3 = 0.8. Steps outside that range take
    /// the nearest end, so 9 sounds like 6 and 0 like 1.
    /// </summary>
    [Theory]
    [InlineData(1, 0.3f, 0.5f)]
    [InlineData(3, 0.5f, 0.8f)]
    [InlineData(6, 0.8f, 1.25f)]
    [InlineData(9, 0.8f, 1.25f)]
    [InlineData(0, 0.3f, 0.5f)]
    public void The_pickup_sound_rises_with_the_step_up_to_step_six(int step, float volume, float pitch)
    {
        var scene = new ScoreScene();
        scene.Fx.FxComboSet(step, Vector3.Zero);
        Assert.Equal(1, scene.PointGet.PlayCount);
        Assert.Equal(volume, scene.PointGet.Volume, 5);
        Assert.Equal(pitch, scene.PointGet.Pitch, 5);
    }

    [Fact]
    public void During_fever_the_combo_is_silent_and_in_the_lobby_it_only_sounds()
    {
        var scene = new ScoreScene();
        scene.Fx.FXCombo = [scene.TemplateOf("Combo")];
        GlobalData.isFeverOn = true;
        scene.Fx.FxComboSet(2, Vector3.Zero);
        Assert.Equal(0, scene.PointGet.PlayCount);
        Assert.Single(scene.Copies);

        GlobalData.isFeverOn = false;
        GlobalData.IsLobby = true;
        scene.Fx.FxComboSet(2, Vector3.Zero);
        Assert.Equal(1, scene.PointGet.PlayCount);
        // Still the one copy from the fever call: in the lobby the sound played but no effect was
        // added.
        Assert.Single(scene.Copies);
    }

    [Fact]
    public void A_combo_effect_is_the_step_entry_placed_at_the_offset_and_steps_past_the_list_use_the_last()
    {
        var scene = new ScoreScene();
        var fx = scene.Fx;
        fx.FXCombo = [scene.TemplateOf("Combo1"), scene.TemplateOf("Combo2"), scene.TemplateOf("Combo3")];
        fx.FxComboSetPos = new Vector3(0f, 2f, 0f);
        fx.FxComboSetRot = new Vector3(0f, 90f, 0f);

        fx.FxComboSet(2, new Vector3(1f, 0f, 5f));
        // The list has three entries, so step 6 falls back to the third.
        fx.FxComboSet(6, Vector3.Zero);

        Assert.Equal(["Combo2", "Combo3"], scene.Copies.Select(c => c.Name));
        AssertNear(new Vector3(1f, 2f, 5f), scene.Copies[0].Transform.Position);
        AssertNear(new Vector3(0f, 90f, 0f), scene.Copies[0].Transform.EulerAngles);
    }

    /// <summary>
    /// The colour index is the step less one, held at the last entry: step 1 takes 0, while steps 4
    /// and 6 both take 2.
    /// </summary>
    [Theory]
    [InlineData(0, 1, "Cool", "Common", 0)]
    [InlineData(2, 4, "すばらしい", "Japanese", 2)]
    [InlineData(3, 6, "Potzdonner", "German", 2)]
    public void A_combo_word_is_the_step_word_in_the_language_with_its_font_and_step_colours(int language, int step, string word, string font, int colour)
    {
        var scene = new ScoreScene(language);
        var fx = scene.Fx;
        fx.IsUseLocalCombo = true;
        fx.IsUseLocalFontCombo = true;
        fx.FXStep = scene.TemplateOf("FXStep");
        fx.FXStepText = [.. Steps];
        // The reverse of the text colours, so that mixing up the two lists would show. The label
        // on child 0 takes its colour from FXStepText and the mesh on child 1 from FXStepColor.
        fx.FXStepColor = [Steps[2], Steps[1], Steps[0]];

        fx.FxComboSet(step, Vector3.Zero);

        var copy = Assert.Single(scene.Copies);
        Assert.Same(copy.GetChild(0).GetComponent<TextLabel3D>(), fx.FXStepTxt);
        Assert.Equal((word, font), (fx.FXStepTxt!.Text, fx.FXStepTxt.Font));
        Assert.Equal(Steps[colour], fx.FXStepTxt.Color);
        Assert.Equal(Steps[2 - colour], copy.GetChild(1).GetComponent<MeshRenderer>()!.SharedMaterial!.Color);
    }

    [Fact]
    public void Both_words_of_an_event_live_out_their_time_the_later_one_a_stack_step_clear_of_the_one_rising()
    {
        var scene = new ScoreScene();
        var fx = scene.Fx;
        fx.IsUseLocalCombo = true;
        fx.FXStep = scene.TemplateOf("FXStep");
        fx.FxComboStackStep = new Vector3(0f, 0.6f, 0.8f);

        // Both words are asked for at the same place with no time between, as when one event shows
        // two of them.
        fx.FxComboSet(1, Vector3.Zero);
        fx.FxComboSet(2, Vector3.Zero);
        scene.Game.Seconds(fx.FloatingSeconds * 0.5f);

        var shown = scene.Copies.Where(copy => copy.ActiveSelf).ToList();
        Assert.Equal(["Cool", "Great"], shown.Select(copy => copy.GetChild(0).GetComponent<TextLabel3D>()!.Text));
        // The difference of the two positions is compared, not the positions themselves, because
        // how far the words have risen by now does not matter as long as they rise together.
        AssertNear(fx.FxComboStackStep, shown[1].Transform.Position - shown[0].Transform.Position);

        // Once the first is gone, a new word stands where its pickup was; one already clear stays put.
        scene.Game.Seconds(fx.FloatingSeconds * 0.6f);
        fx.FxComboSet(3, Vector3.UnitX);
        // This place is 5 units from the word just set, well beyond the stack step's length of 1,
        // so the word is not moved.
        fx.FxComboSet(4, new Vector3(1f, 3f, 4f));
        var later = scene.Copies.Where(copy => copy.ActiveSelf).Select(copy => copy.Transform.Position).ToList();
        Assert.Equal(2, later.Count);
        Assert.Contains(later, p => Vector3.Distance(p, Vector3.UnitX) < 1e-3f);
        Assert.Contains(later, p => Vector3.Distance(p, new Vector3(1f, 3f, 4f)) < 1e-3f);
    }

    /// <summary>
    /// For a gain of zero or less no copy is made and StepPointTxt stays null, hence the null text
    /// in those rows.
    /// </summary>
    [Theory]
    [InlineData(0, 0, null)]
    [InlineData(-5, 0, null)]
    [InlineData(25, 1, "25")]
    [InlineData(1200, 1, "1200")]
    public void Only_a_gain_above_zero_floats_its_number_at_the_offset(int points, int copies, string? text)
    {
        var scene = new ScoreScene(language: 1);
        var fx = scene.Fx;
        fx.FXStepPoint = scene.TemplateOf("FXStepPoint");
        fx.FxStepPointPos = new Vector3(0f, 1f, 0f);
        fx.IsUseLocalFontCombo = true;

        fx.FxStepPoint(points, new Vector3(2f, 0f, 3f));

        Assert.Equal(copies, scene.Copies.Count);
        Assert.Equal(text, fx.StepPointTxt?.Text);
        if (copies == 0)
            return;
        // Language 1 takes the Korean font, which shows that the font choice covers the numbers as
        // well as the words.
        Assert.Equal("Korean", fx.StepPointTxt!.Font);
        AssertNear(new Vector3(2f, 1f, 3f), scene.Copies[0].Transform.Position);
    }

    /// <summary>
    /// Copies are pooled: two gains at once need two copies, and after 0.6 s, past the floating
    /// time of 0.5 s, both are hidden but kept.
    /// </summary>
    [Fact]
    public void A_points_copy_goes_back_after_the_floating_time_and_shows_the_next_gain()
    {
        var scene = new ScoreScene();
        var fx = scene.Fx;
        fx.FXStepPoint = scene.TemplateOf("FXStepPoint");
        fx.FloatingSeconds = 0.5f;

        fx.FxStepPoint(25, Vector3.Zero);
        fx.FxStepPoint(30, Vector3.Zero);
        Assert.Equal(2, scene.Copies.Count);

        scene.Game.Seconds(0.6f);
        Assert.All(scene.Copies, copy => Assert.False(copy.ActiveSelf));
        // The count stays at 2, so this gain reuses a hidden copy, which must take the new text
        // and place and show nothing of its last use.
        fx.FxStepPoint(40, new Vector3(1f, 0f, 0f));
        Assert.Equal(2, scene.Copies.Count);
        var shown = Assert.Single(scene.Copies, copy => copy.ActiveSelf);
        Assert.Equal("40", shown.GetChild(0).GetComponent<TextLabel3D>()!.Text);
        AssertNear(new Vector3(1f, 0f, 0f), shown.Transform.Position);
    }

    [Fact]
    public void Templates_set_before_the_start_get_their_copies_built_hidden_at_the_start()
    {
        var scene = new ScoreScene();
        // The creation scope holds back the component's start until its templates and
        // PreparedCopies are set; the copies are then built from them.
        using (scene.Game.World.BeginCreation())
        {
            var fx = scene.Game.World.CreateObject("MoreFx").AddComponent<ScoreFxCtrl>();
            fx.FXStepPoint = scene.TemplateOf("FXStepPoint");
            fx.FXCombo = [scene.TemplateOf("Combo")];
            fx.PreparedCopies = 3;
        }
        scene.Game.Frames(1);

        // Two templates with three prepared copies each make 6.
        Assert.Equal(6, scene.Copies.Count);
        Assert.All(scene.Copies, copy => Assert.False(copy.ActiveInHierarchy));
    }

    /// <summary>
    /// A stored number with no language behind it, here 9, falls back to 0 instead of failing on a
    /// lookup.
    /// </summary>
    [Fact]
    public void An_unknown_stored_language_shows_English()
    {
        var scene = new ScoreScene(language: 9);
        Assert.Equal(0, scene.Fx.SelectedLanguageNum);
    }

    /// <summary>
    /// Positions and angles come out of float arithmetic, so they are compared within a thousandth
    /// of a unit and not for equality.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
