/*
 * Checks the environment set that swaps the sky during a fever, moves along with the character,
 * and switches the clear effect and the colliders. Build creates the character scene with a
 * FeverCtrl and an EnvSetCtrl in it. The sky and position tests change state and then run frames
 * for the set to react, while the effect and collider tests call its methods directly and need no
 * frame.
 */
using System.Numerics;
using Switchback.Game.Common;
using Switchback.Game.Run;
using Switchback.Game.Stage;
using Switchback.Game.Tests.Run;

namespace Switchback.Game.Tests.Stage;

public class EnvSetCtrlTests
{
    /// <summary>The character, a fever controller with a short fever, and the set with both skies and the clear effect.</summary>
    private static (EnvSetCtrl Env, FeverCtrl Fever, CharCtrl Character) Build(GameTestWorld game)
    {
        // Both are assigned in the setUp callback, which must have run by the time CharScene.Build
        // returns.
        EnvSetCtrl env = null!;
        FeverCtrl fever = null!;
        var character = CharScene.Build(game, z: 12f, setUp: _ =>
        {
            fever = game.World.CreateObject("FeverCtrl").AddComponent<FeverCtrl>();
            fever.FeverMax = 10;
            fever.FeverTime = 10f;
            var set = game.World.CreateObject("EnvSet");
            // The set starts off the course axis, so the travel test can tell that x and y are
            // brought to 0.
            set.Transform.Position = new Vector3(4f, 2f, 0f);
            env = set.AddComponent<EnvSetCtrl>();
            env.SkyNormal = game.World.CreateObject("SkyNormal", set);
            env.SkyFever = game.World.CreateObject("SkyFever", set);
            env.FX_ClearLv_Cam = game.World.CreateObject("FX_ClearLv_Cam", set);
            env.FX_ClearLv_Cam.SetActive(false);
        });
        return (env, fever, character);
    }

    [Fact]
    public void Fever_shows_only_the_fever_sky_and_its_end_only_the_normal_sky()
    {
        var game = new GameTestWorld();
        var (env, fever, _) = Build(game);
        Assert.True(env.SkyNormal!.ActiveSelf);
        Assert.False(env.SkyFever!.ActiveSelf);

        // The 10 points equal FeverMax, so this one call fills the gauge and starts the fever.
        fever.FeverCheck(10);
        game.Frames(1);
        Assert.True(GlobalData.isFeverOn);
        Assert.True(env.SkyFever.ActiveSelf);
        Assert.False(env.SkyNormal.ActiveSelf);

        // With the FeverTime from Build the fever is over within these 1.2 seconds.
        game.Seconds(1.2f);
        Assert.False(GlobalData.isFeverOn);
        Assert.True(env.SkyNormal.ActiveSelf);
        Assert.False(env.SkyFever.ActiveSelf);
    }

    [Fact]
    public void The_set_travels_with_the_character_along_the_course_only_and_finds_it_by_name()
    {
        var game = new GameTestWorld();
        var (env, _, character) = Build(game);
        Assert.Same(character.Object, env.CharPos);

        character.Transform.Position = new Vector3(3f, 0.5f, 40f);
        game.Frames(1);

        // Of the character's (3, 0.5, 40) only z is taken over, so sideways steps and height do
        // not shift the scenery.
        Assert.Equal(new Vector3(0f, 0f, 40f), env.Transform.Position);
    }

    [Fact]
    public void The_clear_effect_shows_from_a_cleared_level_until_the_next_stage_and_colliders_switch_together()
    {
        var game = new GameTestWorld();
        var (env, _, _) = Build(game);
        env.ColliderSet.Add(game.World.CreateObject("A"));
        env.ColliderSet.Add(game.World.CreateObject("B"));

        env.ClearLvCam(true);
        Assert.True(env.FX_ClearLv_Cam!.ActiveSelf);
        env.ClearLvCam(false);
        Assert.False(env.FX_ClearLv_Cam.ActiveSelf);

        // The argument is the active state itself: false switches the listed objects off, true on.
        env.ColliderSetReset(false);
        Assert.All(env.ColliderSet, c => Assert.False(c.ActiveSelf));
        env.ColliderSetReset(true);
        Assert.All(env.ColliderSet, c => Assert.True(c.ActiveSelf));
    }
}
