/*
 * Checks how the stage's materials take a palette from the saved level and fade to the next one.
 * Build prepares a controller and runs one frame, which shows the starting palette. A fade then
 * needs ColorSet to pick its two ends, GlobalData.IsChangeColor to start it and PlayGameBool to
 * let the colours move; the flag drops when the fade is complete. GlobalData is static, so tests
 * set the flags they depend on themselves.
 */
using Switchback.Engine.Mathematics;
using Switchback.Engine.Rendering;
using Switchback.Game.Common;
using Switchback.Game.Stage;

namespace Switchback.Game.Tests.Stage;

public class StageColorCtrlTests
{
    /// <summary>
    /// Three pure channels make a blend easy to read: halfway from the last to the first is half
    /// blue and half red.
    /// </summary>
    private static readonly Color[] Ground = [new(1f, 0f, 0f), new(0f, 1f, 0f), new(0f, 0f, 1f)];
    private static readonly Color[] Monster = [new(0.2f, 0.2f, 0.2f), new(0.4f, 0.4f, 0.4f), new(0.6f, 0.6f, 0.6f)];

    /// <summary>The controller over five fresh materials with three palettes (unless told otherwise), started on <paramref name="level"/>.</summary>
    private static StageColorCtrl Build(GameTestWorld game, int level, float speed = 0.25f, Color[]? ground = null, Color[]? monster = null)
    {
        // Level, materials, palettes and speed must all be in place before the frame below, in
        // which the controller applies its first palette.
        game.Prefs.SetInt(PrefKeys.StageLv, level);
        var control = game.World.CreateObject("StageColorCtrl").AddComponent<StageColorCtrl>();
        control.GroundNormalM = new Material("Normal");
        control.GroundStartM = new Material("Start");
        control.GroundSlideM = new Material("Slide");
        control.MonM = new Material("Mon");
        control.MonM_Destroy = new Material("MonDestroy");
        control.Ground_Color.AddRange(ground ?? Ground);
        control.Mon_Color.AddRange(monster ?? Monster);
        control.ChangeSpeed = speed;
        game.Frames(1);
        return control;
    }

    private static Material[] GroundMaterials(StageColorCtrl c) => [c.GroundNormalM!, c.GroundStartM!, c.GroundSlideM!];

    private static Material[] MonsterMaterials(StageColorCtrl c) => [c.MonM!, c.MonM_Destroy!];

    private static void AssertColors(StageColorCtrl control, Color ground, Color monster)
    {
        Assert.All(GroundMaterials(control), m => AssertNear(ground, m.Color));
        Assert.All(MonsterMaterials(control), m => AssertNear(monster, m.Color));
    }

    private static void AssertNear(Color expected, Color actual)
    {
        // The tolerance absorbs the frame-sized error of a timed fade; alpha is not compared.
        Assert.Equal(expected.R, actual.R, 0.02f);
        Assert.Equal(expected.G, actual.G, 0.02f);
        Assert.Equal(expected.B, actual.B, 0.02f);
    }

    /// <summary>
    /// The palette is the level modulo the three palettes, and the next one wraps too: level 5
    /// gives 5 % 3 = 2, followed by 0, and level 9 gives 0 again.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(1, 1, 2)]
    [InlineData(5, 2, 0)]
    [InlineData(9, 0, 1)]
    public void A_level_shows_its_palette_and_fades_to_the_next_one(int level, int palette, int next)
    {
        var game = new GameTestWorld();
        // Raised beforehand to show that starting the controller clears a request left over from
        // earlier.
        GlobalData.IsChangeColor = true;
        var control = Build(game, level);
        Assert.False(GlobalData.IsChangeColor);
        AssertColors(control, Ground[palette], Monster[palette]);

        control.ColorSet();
        Assert.Equal(palette, control.StartLv);
        Assert.Equal(next, control.NextLv);
    }

    [Fact]
    public void The_fade_completes_four_seconds_after_it_starts_at_a_speed_of_a_quarter()
    {
        var game = new GameTestWorld();
        var control = Build(game, 5);
        GlobalData.PlayGameBool = true;
        control.ColorSet();
        GlobalData.IsChangeColor = true;

        // Progress is elapsed seconds times speed: 2 × 0.25 = 0.5.
        game.Seconds(2f);
        Assert.Equal(0.5f, control.CompleteTime, 0.02f);
        AssertColors(control, Color.Lerp(Ground[2], Ground[0], 0.5f), Color.Lerp(Monster[2], Monster[0], 0.5f));
        Assert.True(GlobalData.IsChangeColor);

        // Brings the total to 4.05 seconds, just past the end, so progress would be about 1.01
        // unless capped; hence the exact comparison with 1.
        game.Seconds(2.05f);
        Assert.Equal(1f, control.CompleteTime);
        Assert.False(GlobalData.IsChangeColor);
        AssertColors(control, Ground[0], Monster[0]);
    }

    [Fact]
    public void Stopped_play_holds_the_colours_and_they_jump_to_the_elapsed_progress_on_resume()
    {
        var game = new GameTestWorld();
        var control = Build(game, 0);
        GlobalData.PlayGameBool = true;
        control.ColorSet();
        GlobalData.IsChangeColor = true;
        game.Seconds(1f);
        var held = control.GroundNormalM!.Color;
        Assert.Equal(0.25f, control.CompleteTime, 0.02f);

        GlobalData.PlayGameBool = false;
        // Only the colours stop: these two seconds still count towards the fade, so on resume
        // progress is (1 + 2) × 0.25 = 0.75 rather than 0.25.
        game.Seconds(2f);
        Assert.Equal(held, control.GroundNormalM.Color);

        GlobalData.PlayGameBool = true;
        game.Frames(1);
        Assert.Equal(0.75f, control.CompleteTime, 0.02f);
        AssertColors(control, Color.Lerp(Ground[0], Ground[1], 0.75f), Color.Lerp(Monster[0], Monster[1], 0.75f));
    }

    /// <summary>
    /// None of these speeds can carry progress from 0 to 1, so the fade must finish within a single
    /// frame instead of never ending. Level 1 leads to palette 2.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void A_speed_that_gives_no_fade_shows_the_next_palette_at_once(float speed)
    {
        var game = new GameTestWorld();
        var control = Build(game, 1, speed);
        GlobalData.PlayGameBool = true;
        control.ColorSet();
        GlobalData.IsChangeColor = true;

        game.Frames(1);

        Assert.False(GlobalData.IsChangeColor);
        AssertColors(control, Ground[2], Monster[2]);
    }

    [Fact]
    public void A_ground_list_shorter_than_the_palettes_repeats_its_colours()
    {
        var game = new GameTestWorld();
        // The level still picks palette 2 of three, but the two ground colours wrap by their own
        // count: 2 % 2 = 0. The monster list has all three and is not wrapped.
        var control = Build(game, 2, ground: Ground[..2]);

        AssertColors(control, Ground[0], Monster[2]);
    }

    [Fact]
    public void Empty_palette_lists_leave_the_materials_alone()
    {
        var game = new GameTestWorld();
        var control = Build(game, 3, ground: [], monster: []);
        // Runs the whole fade as well, so that neither choosing a palette nor blending may index
        // into, or divide by the size of, an empty list.
        GlobalData.PlayGameBool = true;
        control.ColorSet();
        GlobalData.IsChangeColor = true;

        game.Frames(2);

        Assert.Equal(0, control.NextLv);
        // White is what the new materials hold when nothing has written to them.
        Assert.All(GroundMaterials(control).Concat(MonsterMaterials(control)), m => Assert.Equal(Color.White, m.Color));
    }
}
