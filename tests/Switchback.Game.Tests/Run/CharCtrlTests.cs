/*
 * Runs the player character through short courses in a test world and checks movement, taps,
 * collisions, fever, death and revival. CharScene.Build supplies a started character that stands
 * still until GlobalData.PlayGameBool is set, so tests build first, place obstacles, then switch
 * play on and step time. GlobalData is static state through which the character and the tests
 * share flags such as play, pause and fever. Some tests call DeadSet directly to reach a death at
 * a known place without a collision.
 */
using System.Numerics;
using Switchback.Engine.Audio;
using Switchback.Engine.Core;
using Switchback.Engine.Input;
using Switchback.Engine.Physics;
using Switchback.Engine.UI;
using Switchback.Game.Common;
using Switchback.Game.Frontend;
using Switchback.Game.Run;

namespace Switchback.Game.Tests.Run;

public class CharCtrlTests
{
    /// <summary>
    /// A window point for taps meant for the course; the tests that use it put no UI in the world.
    /// </summary>
    private static readonly Vector2 CourseTap = new(270f, 700f);

    private static bool Shown(SceneObject? obj) => obj!.ActiveSelf;

    [Fact]
    public void A_ready_places_the_character_on_a_whole_coordinate_still_and_the_first_run_goes_right()
    {
        var game = new GameTestWorld();
        // The start z of 12.6 is rounded to 13, and the 99 in StartPosSet is ignored: x and y come
        // from that vector, z from the rounded position.
        var character = CharScene.Build(game, z: 12.6f, setUp: c => c.StartPosSet = new Vector3(0.5f, 1f, 99f));

        Assert.Equal(13, GlobalData.CurCharPos);
        Assert.Equal(new Vector3(0.5f, 1f, 13f), character.Transform.Position);
        Assert.False(GlobalData.PlayGameBool);
        Assert.False(character.IsLeftMove);
        Assert.Equal(BodyConstraints.FreezeRotation, character.rb!.Constraints);
        Assert.False(character.rb.UseGravity);
        Assert.All(new[] { character.FX_Death, character.FX_BounceL, character.FX_BounceR, character.FX_Slide }, fx => Assert.False(Shown(fx)));

        game.Frames(30);
        Assert.Equal(new Vector3(0.5f, 1f, 13f), character.Transform.Position);

        GlobalData.PlayGameBool = true;
        game.Seconds(0.5f);
        var moved = character.Transform.Position - new Vector3(0.5f, 1f, 13f);
        // MoveSpeed is 6, and half a second moves the character 3 on x and 3 on z. The speed
        // therefore applies to each axis, not to the length of the diagonal.
        Assert.Equal(3f, moved.X, 0.05f);
        Assert.Equal(3f, moved.Z, 0.05f);
        Assert.Equal(0f, moved.Y);
    }

    [Fact]
    public void A_tap_flips_the_diagonal_and_locks_further_taps_for_one_over_ClickTime_seconds()
    {
        var game = new GameTestWorld();
        var character = CharScene.Build(game);
        var jump = character.Mesh!.GetComponentInChildren<AudioSource>()!;
        GlobalData.PlayGameBool = true;

        CharScene.Tap(game, CourseTap);
        Assert.True(character.IsLeftMove);
        Assert.True(character.IsTouchStart);
        Assert.Equal(1, jump.PlayCount);

        // With ClickTime 4 the lock lasts 1 / 4 = 0.25 s. The tap after 0.1 s falls inside it and
        // neither flips nor sounds; after a further 0.2 s the lock is over.
        game.Seconds(0.1f);
        CharScene.Tap(game, CourseTap);
        Assert.True(character.IsLeftMove);
        Assert.Equal(1, jump.PlayCount);

        game.Seconds(0.2f);
        Assert.False(character.IsClick);
        CharScene.Tap(game, CourseTap);
        Assert.False(character.IsLeftMove);
        Assert.Equal(2, jump.PlayCount);

        var before = character.Transform.Position;
        game.Seconds(0.1f);
        // The second accepted tap turned the character right again, so x has to grow.
        Assert.True(character.Transform.Position.X > before.X);
    }

    /// <summary>
    /// The cases are a plain image and an image that is also a button; either one must swallow the
    /// tap.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_tap_on_the_UI_never_flips_but_Space_always_does(bool button)
    {
        var game = new GameTestWorld();
        var character = CharScene.Build(game);
        var canvas = game.World.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var element = game.World.CreateObject("Element", canvas);
        element.AddComponent<UIRect>().SetRect(0f, 0f, 400f, 400f);
        element.AddComponent<UIImage>();
        if (button)
            element.AddComponent<UIButton>();
        GlobalData.PlayGameBool = true;

        CharScene.Tap(game, new Vector2(100f, 100f));
        Assert.False(character.IsLeftMove);
        Assert.False(character.IsTouchStart);

        game.Input.PressKey(Key.Space);
        game.Frames(1);
        Assert.True(character.IsLeftMove);
    }

    [Fact]
    public void Taps_do_nothing_while_paused_or_off_play()
    {
        var game = new GameTestWorld();
        var character = CharScene.Build(game);

        // Two refusals in one test: this tap comes before play starts, and the Space below comes
        // in play but paused. The asserts at the end cover both, as either would have flipped the
        // direction or started the lock.
        CharScene.Tap(game, CourseTap);
        GlobalData.PlayGameBool = true;
        GlobalData.IsPause = true;
        game.Input.PressKey(Key.Space);
        game.Frames(1);

        Assert.False(character.IsLeftMove);
        Assert.False(character.IsClick);
    }

    [Theory]
    [InlineData("WallL")]
    [InlineData("WallR")]
    [InlineData("MONSTER")]
    public void Without_fever_walls_and_monsters_kill_at_once(string tag)
    {
        var game = new GameTestWorld();
        var character = CharScene.Build(game);
        CharScene.Obstacle(game, tag, new Vector3(2f, 0f, 2f), Vector3.One);
        GlobalData.PlayGameBool = true;
        // Set to true beforehand so that the false below is shown to be the death's doing.
        GlobalData.IsCamMove = true;

        game.Seconds(0.5f);

        Assert.True(character.IsMonDead);
        Assert.False(GlobalData.PlayGameBool);
        Assert.True(GlobalData.FirstGameOverBool);
        Assert.False(GlobalData.IsCamMove);
        Assert.Equal(1, GlobalData.dieCount);
        Assert.True(Shown(character.FX_Death));
        var stoppedAt = character.Transform.Position;
        // Without the collision, 6 units a second for 0.5 s would have carried it to x = 3; it has
        // to stop near the front of the box, which spans 1.5 to 2.5.
        Assert.InRange(stoppedAt.X, 1f, 1.6f);
        var meshTurn = character.Mesh!.Transform.LocalRotation;
        game.Frames(10);
        Assert.Equal(stoppedAt, character.Transform.Position);
        // The root stands still after death while the mesh goes on turning, so position and mesh
        // rotation are checked separately.
        Assert.NotEqual(meshTurn, character.Mesh.Transform.LocalRotation);
    }

    /// <summary>
    /// A character going right meets WallR, turns left and shows the right bounce; WallL mirrors
    /// this. The monster row keeps its direction and shows neither effect.
    /// </summary>
    [Theory]
    [InlineData("WallR", false, 2f, true, "FX_BounceR")]
    [InlineData("WallL", true, -2f, false, "FX_BounceL")]
    [InlineData("MONSTER", false, 2f, false, null)]
    public void In_fever_walls_turn_the_character_around_and_monsters_do_nothing_to_it(
        string tag, bool startLeft, float x, bool leftAfter, string? effect)
    {
        var game = new GameTestWorld();
        var character = CharScene.Build(game);
        CharScene.Obstacle(game, tag, new Vector3(x, 0f, 2f), Vector3.One);
        // The direction is set before play starts so that the character heads for the side where x
        // places the obstacle.
        character.IsLeftMove = startLeft;
        GlobalData.PlayGameBool = true;
        GlobalData.isFeverOn = true;

        game.Seconds(0.3f);

        Assert.False(character.IsMonDead);
        Assert.True(GlobalData.PlayGameBool);
        Assert.Equal(leftAfter, character.IsLeftMove);
        Assert.Equal(effect == "FX_BounceR", Shown(character.FX_BounceR));
        Assert.Equal(effect == "FX_BounceL", Shown(character.FX_BounceL));
    }

    [Fact]
    public void Fever_zigzags_between_x_minus_5_5_and_5_5_without_taps()
    {
        var game = new GameTestWorld();
        var character = CharScene.Build(game);
        GlobalData.PlayGameBool = true;
        GlobalData.isFeverOn = true;
        var (min, max, turns) = (0f, 0f, 0);
        var wasLeft = character.IsLeftMove;

        for (var frame = 0; frame < 180; frame++)
        {
            game.Frames(1);
            var x = character.Transform.Position.X;
            (min, max) = (MathF.Min(min, x), MathF.Max(max, x));
            if (character.IsLeftMove != wasLeft)
            {
                turns++;
                wasLeft = character.IsLeftMove;
                // The turn happens once the character is at or past the limit, never before it.
                Assert.True(MathF.Abs(x) >= 5.5f);
            }
        }

        // At 12 units a second, 180 frames of 1/60 s cover 36 units. The first turn comes after
        // 5.5 units and the later ones about 11 apart, which makes three. The upper bound of 5.71
        // leaves room for one frame's step of 0.2 beyond 5.5.
        Assert.True(turns >= 3);
        Assert.InRange(max, 5.5f, 5.71f);
        Assert.InRange(min, -5.71f, -5.5f);
    }

    /// <summary>
    /// Halves round to the even piece: 2.5 pieces (z = 25) snap back to 20, while 3.5 (z = 35) snap
    /// on to 40. With ReviveDistCount 3, exactly 3 pieces is enough for a revive and 2 is not.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 20, true)]
    [InlineData(3.5f, 40, false)]
    [InlineData(3f, 30, false)]
    [InlineData(2f, 20, true)]
    public void A_death_snaps_to_a_whole_ground_piece_and_offers_a_revive_only_from_ReviveDistCount_pieces_on(
        float pieces, int snapped, bool noRevive)
    {
        var game = new GameTestWorld();
        var character = CharScene.Build(game, z: pieces * CharScene.MoveDist);
        GlobalData.PlayGameBool = true;

        character.DeadSet();

        Assert.Equal(snapped, GlobalData.CurCharPos);
        Assert.Equal(noRevive, GlobalData.FinalGameOverBool);
    }

    [Fact]
    public void The_revive_check_comes_two_seconds_of_game_time_after_each_death()
    {
        var game = new GameTestWorld();
        UICtrl ui;
        CharCtrl character;
        using (game.World.BeginCreation())
        {
            ui = game.World.CreateObject("UICtrl").AddComponent<UICtrl>();
            ui.ResultWin = game.World.CreateObject("ResultWin");
            ui.ReviveWin = game.World.CreateObject("ReviveWin");
        }
        // z = 40 is 4 pieces, past the 3 a revive needs, so the revive window has to open along
        // with the result window.
        character = CharScene.Build(game, z: 40f);
        GlobalData.PlayGameBool = true;
        GlobalData.IsStopWatchGo = true;

        character.DeadSet();
        // 1.95 s is just short of the two-second wait and the next 0.1 s passes it. Until then the
        // stopwatch flag stays on and the result window stays hidden.
        game.Seconds(1.95f);
        Assert.False(Shown(ui.ResultWin));
        Assert.True(GlobalData.IsStopWatchGo);

        game.Seconds(0.1f);
        Assert.True(Shown(ui.ResultWin));
        Assert.True(Shown(ui.ReviveWin));
        Assert.False(GlobalData.IsStopWatchGo);
        Assert.Equal(1, GlobalData.dieCount);

        character.ReviveCharSetting();
        // A death ends play, so the flag has to be set again before the second death can stand for
        // one in a new run.
        GlobalData.PlayGameBool = true;
        character.DeadSet();
        Assert.Equal(2, GlobalData.dieCount);
    }

    /// <summary>
    /// The stored value is an off switch: 0 lets the death vibrate and 1 silences it.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    public void A_death_vibrates_once_unless_vibration_is_off(int setting, int vibrations)
    {
        var game = new GameTestWorld();
        game.Prefs.SetInt(PrefKeys.VIBRATE, setting);
        var character = CharScene.Build(game);
        GlobalData.PlayGameBool = true;

        character.DeadSet();

        Assert.Equal(vibrations, game.Device.VibrationCount);
        Assert.Equal(setting, character.VibrateValue);
    }

    [Fact]
    public void Slide_ground_speed_stays_across_a_death_and_a_revive_until_plain_ground()
    {
        var game = new GameTestWorld();
        var character = CharScene.Build(game);
        // The strips are 40 wide because the character drifts along x as fast as along z and must
        // still cross them.
        var across = new Vector3(40f, 1f, 0.5f);
        CharScene.Obstacle(game, "SlideGround", new Vector3(0f, 0f, 2f), across);
        CharScene.Obstacle(game, "Ground", new Vector3(0f, 0f, 15f), across);
        GlobalData.PlayGameBool = true;

        // In 0.7 s the character passes the slide strip at z = 2 but, at no more than 9 units a
        // second, gets no further than 6.3, well before the plain ground at 15. Speed is then 6 +
        // 3 = 9.
        game.Seconds(0.7f);
        Assert.Equal(3f, character.AddSpeed);
        Assert.Equal(9f, character.Speed);
        Assert.True(Shown(character.FX_Slide));

        character.DeadSet();
        // It died past the middle of the first 10-unit piece, so the position snaps forward to 10,
        // and the revive puts it there with x back at 0.
        Assert.Equal(10, GlobalData.CurCharPos);
        character.ReviveCharSetting();
        Assert.Equal(new Vector3(0f, 0f, 10f), character.Transform.Position);
        Assert.False(character.IsMonDead);
        Assert.False(character.IsLeftMove);
        Assert.False(Shown(character.FX_Slide));
        // The revive resets direction, death and the slide effect but not the added speed.
        Assert.Equal(3f, character.AddSpeed);

        GlobalData.PlayGameBool = true;
        // From z = 10 at 9 units a second the plain ground at 15 is about half a second away, so
        // one second is enough to reach it and lose the extra 3.
        game.Seconds(1f);
        Assert.Equal(0f, character.AddSpeed);
        Assert.Equal(6f, character.Speed);
    }
}
