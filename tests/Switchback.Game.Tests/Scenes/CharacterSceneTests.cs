/*
 * Follows the chosen character through the main scene and checks its model, face, trail colour and
 * localised texts. The choice is made by pressing through the character window or by storing the
 * preference beforehand, and the run then ends in a death or a level clear. The face checks
 * compare the texture now on the model's material with the ones its CharTexCtrl holds. The helpers
 * look objects up in the live scene on each call, so they need a MainSceneRun to exist first.
 */
using System.Globalization;
using Switchback.Engine.Core;
using Switchback.Engine.Rendering;
using Switchback.Engine.UI;
using Switchback.Game.Common;
using Switchback.Game.Frontend;
using Switchback.Game.Run;
using Switchback.Game.Scenes;

namespace Switchback.Game.Tests.Scenes;

public class CharacterSceneTests
{
    private static SceneObject Model(int number) => CharSetCtrl.Instance!.Item_Character[number];

    /// <summary>
    /// Inactive children are searched as well, because the models of the characters not chosen are
    /// switched off.
    /// </summary>
    private static CharTexCtrl Faces(int number) => Model(number).GetComponentInChildren<CharTexCtrl>(includeInactive: true)!;

    private static Texture? FaceOf(int number) => Faces(number).Object.GetComponent<MeshRenderer>()!.SharedMaterial!.MainTexture;

    private static Trail TrailOf(MainSceneRun run, string name) => run.Game.World.FindFirstOfType<FeverCtrl>()!.Object.FindChild(name)!.GetComponent<Trail>()!;

    /// <summary>
    /// The text may sit on the named object or on a child, as with a button and its label. A
    /// missing object throws with its name, which says more than a null reference would.
    /// </summary>
    private static string TextOf(MainSceneRun run, string name)
    {
        var obj = run.Game.World.Find(name) ?? throw new InvalidOperationException($"no active '{name}'");
        return (obj.GetComponent<UIText>() ?? obj.GetComponentInChildren<UIText>())!.Text;
    }

    /// <summary>
    /// The number is the language's index in the localised text arrays: 0 for English, 2 for
    /// Japanese.
    /// </summary>
    [Theory]
    [InlineData("English", 0)]
    [InlineData("Japanese", 2)]
    public void Character_3_unlocked_by_level_and_chosen_in_the_window_runs_in_its_trail_colour_and_dies_with_its_dead_face(string device, int language)
    {
        // Level 10 is what character 3 asks for, so it can be chosen below, while character 5
        // still waits for a total score of 24,000.
        var run = new MainSceneRun(level: 10, systemLanguage: device);
        run.Press(LobbyWindows.CharactersButtonName);
        Assert.Equal(LocalizeData.CharactersLocal[language], TextOf(run, "Text_CharSelect"));
        run.Press(CharacterWindow.ItemName(5));
        Assert.Equal(string.Format(CultureInfo.InvariantCulture, UnlockLabels.TotalScore[language], 24000), SelectCharCtrl.Instance!.Text_LabelLock!.Text);
        run.Press(CharacterWindow.LockBoxCloseButtonName);
        run.Press(CharacterWindow.ItemName(3));
        Assert.Equal(3, run.Game.Prefs.GetInt(PrefKeys.SelectCharacter));
        run.Press(CharacterWindow.CloseButtonName);
        var models = CharSetCtrl.Instance!.Item_Character;
        Assert.Equal(SavedProgress.CharacterCount, models.Count);
        // Together with the next assert this proves that number 3 is on and that no other model
        // is.
        Assert.Single(models, model => model.ActiveSelf);
        Assert.True(models[3].ActiveSelf);
        Assert.Same(Faces(3).IdleTexture, FaceOf(3));

        run.StartRun();
        var trail = TrailOf(run, "Trail_Normal");
        Assert.True(trail.Object.ActiveInHierarchy);
        // The alpha is taken from the trail itself, so only the colour is compared with the
        // character's own.
        Assert.Equal(CharColorCtrl.Instance!.TailColor[3].WithAlpha(trail.StartColor.A), trail.HeadColor);
        // Nobody steers, so the run is left to end by itself. The limit of 300 frames stops the
        // loop if it does not, and the assert below then fails.
        for (var frame = 0; frame < 300 && !CharCtrl.Instance!.IsMonDead; frame++)
            run.Game.Frames(1);

        Assert.True(CharCtrl.Instance!.IsMonDead);
        Assert.Same(Faces(3).DeadTexture, FaceOf(3));
        Assert.Contains(run.Game.World.Roots, root => root.ActiveSelf && root.Name == "Fx_CharSet" && root.GetComponentInChildren<TextLabel3D>()!.Text == LocalizeData.OopsLocal[language]);
        // Waits for the retry button to appear, since TextOf throws while it is not active.
        run.Game.Seconds(2.5f);
        Assert.Equal(LocalizeData.RetryLocal[language], TextOf(run, RunEndWindows.RetryButtonName));
    }

    [Fact]
    public void The_character_beams_at_a_level_clear_and_is_idle_again_for_the_next_stage()
    {
        var run = new MainSceneRun(prepare: game => game.Prefs.SetInt(PrefKeys.SelectCharacter, 6));
        run.StartRun();
        new LookaheadBot(run).Play(150f);

        // A stored level of 1 confirms that the bot did clear the stage; without that the face
        // check below would test nothing.
        Assert.Equal(1, run.Game.Prefs.GetInt(PrefKeys.StageLv));
        Assert.Same(Faces(6).HappyTexture, FaceOf(6));
        UICtrl.Instance!.NextStageGo();
        Assert.Same(Faces(6).IdleTexture, FaceOf(6));
    }

    [Fact]
    public void The_character_window_takes_its_portraits_when_it_first_shows_so_the_scene_load_never_waits_for_them()
    {
        var run = new MainSceneRun();
        var portrait = SelectCharCtrl.Instance!.Item_Character[4].GetChild(SelectCharCtrl.PortraitChild).GetComponent<UIImage>()!;
        // An empty sprite before the press shows that building the scene did not fetch the
        // portrait.
        Assert.Null(portrait.Sprite);

        run.Press(LobbyWindows.CharactersButtonName);

        Assert.Same(CharacterLooks.Portrait(4), portrait.Sprite!.Texture);
    }
}
