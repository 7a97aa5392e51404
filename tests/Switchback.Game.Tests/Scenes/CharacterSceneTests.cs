using Switchback.Engine.Core;
using Switchback.Engine.Rendering;
using Switchback.Game.Common;
using Switchback.Game.Run;
using Switchback.Game.Scenes;

namespace Switchback.Game.Tests.Scenes;

public class CharacterSceneTests
{
    private static SceneObject Model(MainSceneRun run, int number) => CharSetCtrl.Instance!.Item_Character[number];

    private static Texture? FaceOf(MainSceneRun run, int number) =>
        Model(run, number).GetComponentInChildren<CharTexCtrl>(includeInactive: true)!.Object.GetComponent<MeshRenderer>()!.SharedMaterial!.MainTexture;

    private static Trail TrailOf(MainSceneRun run, string name) => run.Game.World.FindFirstOfType<FeverCtrl>()!.Object.FindChild(name)!.GetComponent<Trail>()!;

    [Fact]
    public void Character_3_unlocked_by_level_and_chosen_in_the_window_runs_in_its_trail_colour_says_oops_and_dies_with_its_dead_face()
    {
        var run = new MainSceneRun(level: 10);
        run.Press(LobbyWindows.CharactersButtonName);
        run.Press(CharacterWindow.ItemName(3));
        Assert.Equal(3, run.Game.Prefs.GetInt(PrefKeys.SelectCharacter));
        run.Press(CharacterWindow.CloseButtonName);
        var models = CharSetCtrl.Instance!.Item_Character;
        Assert.Equal(SavedProgress.CharacterCount, models.Count);
        Assert.Single(models, model => model.ActiveSelf);
        Assert.True(models[3].ActiveSelf);
        var idle = FaceOf(run, 3);

        run.StartRun();
        var trail = TrailOf(run, "Trail_Normal");
        Assert.True(trail.Object.ActiveInHierarchy);
        Assert.Equal(CharColorCtrl.Instance!.TailColor[3].WithAlpha(trail.StartColor.A), trail.HeadColor);
        for (var frame = 0; frame < 300 && !CharCtrl.Instance!.IsMonDead; frame++)
            run.Game.Frames(1);

        Assert.True(CharCtrl.Instance!.IsMonDead);
        Assert.NotSame(idle, FaceOf(run, 3));
        Assert.Same(Model(run, 3).GetComponentInChildren<CharTexCtrl>()!.DeadTexture, FaceOf(run, 3));
        Assert.Contains(run.Game.World.Roots, root => root.ActiveSelf && root.Name == "Fx_CharSet" && root.GetComponentInChildren<TextLabel3D>()!.Text == "Oops");
    }
}
