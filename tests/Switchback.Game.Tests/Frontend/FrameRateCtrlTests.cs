/*
 * Runs the frame-rate readout with chosen frame lengths and checks its numbers, its text line and
 * the overlay label that shows it. The Readout helpers build the component with its settings
 * already applied, and ShownLabel finds the label through the world's registry. Other cases cover
 * the F3 toggle, the time settings applied at creation and the memory used per frame.
 */
using Switchback.Engine.UI;
using Switchback.Game.Frontend;
using Switchback.Game.Scenes;

namespace Switchback.Game.Tests.Frontend;

public class FrameRateCtrlTests
{
    /// <summary>A readout set up as in a scene: its settings are in place before its create handler runs.</summary>
    private static FrameRateCtrl Readout(GameTestWorld game, bool display = true, Action<FrameRateCtrl>? setUp = null)
    {
        // The scope stays open until the method returns, which is why the fields can still be set
        // after AddComponent and yet be seen by the create handler.
        using var creation = game.World.BeginCreation();
        var ctrl = game.World.CreateObject(nameof(FrameRateCtrl)).AddComponent<FrameRateCtrl>();
        ctrl.IsDisplay = display;
        setUp?.Invoke(ctrl);
        return ctrl;
    }

    /// <summary>A frame-rate readout created with the overlay on, in a world created on the given screen.</summary>
    private static FrameRateCtrl Readout(GameTestWorld game, int screenWidth, int screenHeight)
    {
        game.Device.SetScreenSize(screenWidth, screenHeight);
        return Readout(game);
    }

    /// <summary>
    /// Null stands for a hidden line: no overlay label is registered at all.
    /// </summary>
    private static OverlayLabel? ShownLabel(GameTestWorld game)
    {
        var labels = game.World.Registry<OverlayLabel>();
        return labels.Count == 0 ? null : labels[0];
    }

    /// <summary>
    /// The milliseconds are not limited, only the rates: at 1/200 s the line says 5.0ms, but 200
    /// frames a second is shown as 100.0.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, "16.7ms (60.0) //worst : 60.0")]
    [InlineData(1f / 30f, "33.3ms (30.0) //worst : 30.0")]
    [InlineData(1f / 200f, "5.0ms (100.0) //worst : 100.0")]
    public void A_steady_frame_rate_settles_on_its_line_and_the_rate_shown_never_passes_100(float frameSeconds, string expected)
    {
        var game = new GameTestWorld();
        var ctrl = Readout(game);

        // Four seconds of frames, about 240 at 60 a second, give the line time to settle. The
        // range is checked on each of them, so the first unsettled values count too.
        for (var frame = 0; frame < 4 / frameSeconds; frame++)
        {
            game.Host.RunFrame(frameSeconds);
            Assert.InRange(ctrl.fps, 0f, 100f);
            Assert.InRange(ctrl.worstFps, 0f, 100f);
        }

        Assert.Equal(expected, ctrl.text);
        Assert.Equal(expected, ShownLabel(game)!.Text);
    }

    [Fact]
    public void A_slow_frame_shows_as_the_worst_rate_until_the_next_whole_second_of_game_time_resets_it()
    {
        var game = new GameTestWorld();
        var ctrl = Readout(game);
        // Game time is placed just after second 2. The slow frame brings it to about 2.3 and the
        // next wait to about 2.7, both before the reset at 3; the last wait passes it at about
        // 3.2.
        game.Seconds(2.05f);

        game.Host.RunFrame(0.25f);
        // One 0.25 s frame alone would be 4 a second. The expected 25.0 matches moving a tenth of
        // the way from 1/60 s to 0.25 s, which gives 0.04 s.
        Assert.EndsWith("//worst : 25.0", ctrl.text, StringComparison.Ordinal);
        game.Seconds(0.4f);
        Assert.EndsWith("//worst : 25.0", ctrl.text, StringComparison.Ordinal);

        game.Seconds(0.5f);
        Assert.InRange(ctrl.worstFps, 50f, 61f);
        Assert.True(ctrl.worstFps <= ctrl.fps, "the worst rate is the lowest since the reset");
    }

    /// <summary>
    /// The expected line heights equal 4% of the screen height with the fraction dropped: 1920
    /// gives 76.8, so 76. The font sizes are half of that, again cut down, so 49 gives 24.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 76, 38)]
    [InlineData(540, 960, 38, 19)]
    [InlineData(1000, 1234, 49, 24)]
    public void The_line_sits_in_the_top_left_corner_sized_by_the_screen_height_in_red(int width, int height, int rectHeight, int fontSize)
    {
        var game = new GameTestWorld();
        var ctrl = Readout(game, width, height);
        game.Frames(1);

        Assert.Equal(new UIRectangle(20f, 0f, width, rectHeight), ctrl.rect);
        Assert.Equal(fontSize, ctrl.style.FontSize);
        var label = ShownLabel(game)!;
        Assert.Equal(ctrl.rect, label.Rect);
        Assert.Equal(ctrl.style, label.Style);
        Assert.Equal((1f, 0f, 0f, 1f), (label.Style.Color.R, label.Style.Color.G, label.Style.Color.B, label.Style.Color.A));
    }

    [Fact]
    public void The_scenes_readout_aims_at_60_frames_a_second_with_its_line_hidden_until_F3_shows_it_and_F3_hides_it_again()
    {
        var game = new GameTestWorld();
        // Starting from -1 shows that the 60 below comes from the readout.
        game.World.Time.TargetFrameRate = -1;
        var ctrl = FrameRateBuilder.Build(game.World);
        game.Frames(10);
        Assert.Equal(60, game.World.Time.TargetFrameRate);
        Assert.Null(ShownLabel(game));
        // The text stays empty after ten frames, so no line is composed while it is hidden.
        Assert.Equal("", ctrl.text);

        game.Input.PressKey(FrameRateCtrl.ToggleKey);
        game.Frames(2);
        Assert.True(ctrl.IsDisplay);
        Assert.Matches(@"^\d+\.\dms \(\d+\.\d\) //worst : \d+\.\d$", ShownLabel(game)!.Text);
        Assert.Equal(38, ctrl.rect.Height);

        game.Input.PressKey(FrameRateCtrl.ToggleKey);
        game.Frames(2);
        Assert.False(ctrl.IsDisplay);
        Assert.Null(ShownLabel(game));
    }

    /// <summary>
    /// Both cases supply a scale of 0.5; only the flag decides whether it replaces the world's 1.
    /// </summary>
    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, 0.5f)]
    public void Creation_sets_the_target_frame_rate_and_forces_the_time_scale_only_when_asked(bool forceTimeScale, float timeScale)
    {
        var game = new GameTestWorld();

        Readout(game, display: false, ctrl =>
        {
            ctrl.targetFrameR = 30;
            ctrl.IstimeScaleSet = forceTimeScale;
            ctrl._TimeScale = 0.5f;
        });

        Assert.Equal(30, game.World.Time.TargetFrameRate);
        Assert.Equal(timeScale, game.World.Time.TimeScale);
    }

    [Fact]
    public void Showing_a_changing_line_allocates_nothing_per_frame()
    {
        var game = new GameTestWorld();
        var ctrl = Readout(game);
        // Warming up first keeps one-time allocations out of the measured stretch.
        game.Seconds(1.5f);
        var first = ctrl.text;

        // Frames slowing from 60 to 30 a second, so the line changes from frame to frame.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 120; frame++)
            game.Host.RunFrame(1f / (60f - frame / 4f));
        // The total is taken before the assertions, whose own allocations would otherwise be
        // counted.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.NotEqual(first, ctrl.text);
        Assert.Equal(0, allocated);
    }
}
