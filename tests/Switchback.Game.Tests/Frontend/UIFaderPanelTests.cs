/*
 * Checks that a fade moves the panel's opacity steadily over its duration and leaves the panel in
 * the right end state. Splash builds the scene and finds the panel, a test starts FadeIn or
 * FadeOut, and RunFade steps frame by frame and returns the opacities it saw. FadeIn clears the
 * panel from 1 to 0 and switches it off, while FadeOut covers from 0 to 1 and leaves it on.
 */
using Switchback.Engine.Core;
using Switchback.Engine.UI;
using Switchback.Game.Frontend;
using Switchback.Game.Market;
using Switchback.Game.Scenes;

namespace Switchback.Game.Tests.Frontend;

/// <summary>The fader of the start-up scene, whose logos wait long enough for every fade here.</summary>
public class UIFaderPanelTests
{
    private const float Duration = 0.5f;

    /// <summary>
    /// The panel starts switched off, so the search must include inactive objects; Single also
    /// fails if the scene holds more than one fader.
    /// </summary>
    private static (GameTestWorld Game, UIFaderPanel Fader) Splash()
    {
        var game = new GameTestWorld();
        game.World.Scenes.Register(StartupScene.Name, w => StartupScene.Build(w, new StartDelays(100f, 100f, 100f), MarketLaunch.Offline));
        game.World.Scenes.LoadNow(StartupScene.Name);
        game.Frames(1);
        var faders = new List<UIFaderPanel>();
        game.World.FindAllOfType(faders, includeInactive: true);
        return (game, Assert.Single(faders));
    }

    private static float Opacity(UIFaderPanel fader) => fader.Object.GetComponent<UIImage>()!.Color.A;

    /// <summary>Opacity after each frame until the panel is off or at <paramref name="to"/>, and the frames that took.</summary>
    private static List<float> RunFade(GameTestWorld game, UIFaderPanel fader, float to)
    {
        var seen = new List<float>();
        // The limit of 120 frames, two seconds, ends the loop if a fade never finishes. The
        // opacity is compared exactly, so a fade must land on its end value, which is not itself
        // added to the list.
        for (var frame = 0; frame < 120 && fader.Object.ActiveSelf && Opacity(fader) != to; frame++)
        {
            seen.Add(Opacity(fader));
            game.Frames(1);
        }
        return seen;
    }

    [Fact]
    public void The_start_up_scene_has_a_switched_off_fader_covering_the_whole_canvas_that_catches_taps()
    {
        var (game, fader) = Splash();

        Assert.False(fader.Object.ActiveSelf);
        var canvas = game.World.FindFirstOfType<Canvas>()!;
        fader.Object.SetActive(true);
        Assert.Equal(canvas.ReferenceArea, fader.Object.GetComponent<UIRect>()!.Rect);
        Assert.True(fader.Object.GetComponent<UIImage>()!.RaycastTarget);
        Assert.Equal(0f, Opacity(fader));
    }

    [Theory]
    [InlineData(false, 1f, 0f)]
    [InlineData(true, 0f, 1f)]
    public void A_fade_runs_its_duration_from_one_end_to_the_other_then_a_cleared_panel_switches_off_and_a_covering_one_stays(bool covering, float from, float to)
    {
        var (game, fader) = Splash();

        if (covering)
            fader.FadeOut(Duration);
        else
            fader.FadeIn(Duration);
        var seen = RunFade(game, fader, to);
        // An extra second shows that the end state lasts.
        game.Seconds(1f);

        Assert.Equal(from, seen[0]);
        // Pairs each opacity with the next one, so a single repeated or reversed step fails.
        Assert.True(seen.Zip(seen.Skip(1)).All(p => covering ? p.Second > p.First : p.Second < p.First), string.Join(", ", seen));
        // Half a second is about 30 frames, so 30 to 32 are accepted.
        Assert.InRange(seen.Count, Duration / GameTestWorld.Frame, Duration / GameTestWorld.Frame + 2);
        Assert.Equal(covering, fader.Object.ActiveSelf);
        Assert.Equal(to, Opacity(fader));
    }

    [Fact]
    public void Covering_during_a_fade_in_stops_it_and_starts_from_clear()
    {
        var (game, fader) = Splash();
        fader.FadeIn(Duration);
        game.Seconds(Duration / 2f);
        Assert.InRange(Opacity(fader), 0.4f, 0.6f);

        fader.FadeOut(Duration);
        var seen = RunFade(game, fader, 1f);

        // The covering fade starts at 0, not at the roughly 0.5 the interrupted fade had reached.
        Assert.Equal(0f, seen[0]);
        // If the first fade were still running it would pull the opacity down again and break the
        // rise.
        Assert.True(seen.Zip(seen.Skip(1)).All(p => p.Second > p.First), "only the covering fade moves it: " + string.Join(", ", seen));
        Assert.True(fader.Object.ActiveSelf);
        Assert.Equal(1f, Opacity(fader));
    }

    [Fact]
    public void A_fade_holds_while_the_game_is_paused_and_a_duration_of_0_ends_in_the_next_frame()
    {
        var (game, fader) = Splash();
        // Set before the fade starts, so the opacity can hardly leave 0 and must then hold for a
        // full second of real time.
        game.World.Time.TimeScale = 0f;
        fader.FadeOut(Duration);
        game.Frames(1);
        var held = Opacity(fader);
        game.Seconds(1f);
        Assert.True(fader.Object.ActiveSelf);
        Assert.Equal(held, Opacity(fader));
        Assert.True(held < 0.1f, $"at {held} the fade has barely begun");

        game.World.Time.TimeScale = 1f;
        // Replaces the fade still being held, and with no duration it reaches its end in one
        // frame: opacity 0 and the panel off.
        fader.FadeIn(0f);
        game.Frames(1);

        Assert.False(fader.Object.ActiveSelf);
        Assert.Equal(0f, Opacity(fader));
    }
}
