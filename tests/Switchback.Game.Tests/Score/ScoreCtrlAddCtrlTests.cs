/*
 * Checks how the combo turns the timing of events into a step, and the step into points, fever and
 * effects. The tests build a ScoreScene, raise events through it or set the combo's fields by
 * hand, and read the result from scene.Combo, the fever gauge or the effect copies placed in the
 * scene. Points and fever also depend on static GlobalData fields, which SetTuning fills, so the
 * tests that need them call it once the scene is built and before they ask for a value.
 */
using System.Numerics;
using Switchback.Engine.Rendering;
using Switchback.Game.Common;
using Switchback.Game.Run;
using Switchback.Game.Score;

namespace Switchback.Game.Tests.Score;

public class ScoreCtrlAddCtrlTests
{
    /// <summary>
    /// An event adds one to the combo time left, which runs down by one a second, and the step is
    /// that sum rounded. In the first row the time is 1, then 0.7 + 1 = 1.7, then 1.6 + 1 = 2.6,
    /// which gives steps 1, 2 and 3. In the last row it has reached 5.75 at step 6; two seconds
    /// later 3.75 + 1 = 4.75 gives step 5. A wait of 3 s uses the time up, so the step is 1 again.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0f, 0.3f, 0.1f }, new[] { 1, 2, 3 })]
    [InlineData(new[] { 0f, 0.3f, 0.1f, 3f }, new[] { 1, 2, 3, 1 })]
    [InlineData(new[] { 0f, 0.05f, 0.05f, 0.05f, 0.05f, 0.05f, 0.05f, 0.05f }, new[] { 1, 2, 3, 4, 5, 6, 6, 6 })]
    [InlineData(new[] { 0f, 0.05f, 0.05f, 0.05f, 0.05f, 0.05f, 2f, 2f }, new[] { 1, 2, 3, 4, 5, 6, 5, 4 })]
    public void The_step_counts_the_combo_time_left_when_each_event_comes(float[] secondsBefore, int[] steps)
    {
        var scene = new ScoreScene();
        for (var i = 0; i < steps.Length; i++)
        {
            scene.Game.Seconds(secondsBefore[i]);
            scene.Event();
            Assert.Equal(steps[i], scene.Combo.StepCount);
        }
    }

    /// <summary>
    /// With 1.5 left the event makes 2.5, which rounds down to 2, while 2.5 left makes 3.5, which
    /// rounds up to 4. At 51 the step is held at 6 but the time is not cut.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 2)]
    [InlineData(2.5f, 4)]
    [InlineData(50f, 6)]
    public void Exact_halves_round_to_even_and_the_step_stops_at_six_while_the_time_grows(float timeBefore, int step)
    {
        var scene = new ScoreScene();
        scene.Combo.StepTime = timeBefore;
        scene.Event();
        Assert.Equal(step, scene.Combo.StepCount);
        Assert.Equal(timeBefore + 1f, scene.Combo.StepTime);
    }

    [Fact]
    public void Step_effects_follow_the_step_hold_through_a_pause_and_stop_when_the_combo_falls_idle()
    {
        var scene = new ScoreScene();
        var combo = scene.Combo;
        ParticleEmitter[] effects = [combo.FXStepA!, combo.FXStepB!, combo.FXStepC!];
        for (var i = 0; i < 3; i++)
            scene.Event();
        Assert.Equal(3, combo.StepCount);
        Assert.All(effects, e => Assert.True(e.IsPlaying));
        Assert.Equal([12f, 6f, 3f], effects.Select(e => e.EmissionRate));

        // About 2.5 s of the three events' time is left here. Ten seconds at time scale 0 must
        // neither use any of it nor let the live particles die.
        scene.Game.Seconds(0.5f);
        var timeLeft = combo.StepTime;
        scene.Game.World.Time.TimeScale = 0f;
        scene.Game.Seconds(10f);
        Assert.Equal(timeLeft, combo.StepTime);
        Assert.True(effects[0].HasLiveParticles);

        scene.Game.World.Time.TimeScale = 1f;
        // Just longer than the time left, so the combo falls idle: the time stops at 0 and the
        // particles already out are cleared too.
        scene.Game.Seconds(2.6f);
        Assert.Equal(0f, combo.StepTime);
        Assert.Equal([0f, 0f, 0f], effects.Select(e => e.EmissionRate));
        Assert.All(effects, e => Assert.Equal(0, e.ParticleCount));
    }

    /// <summary>
    /// Null means the kind gives no such value, while 0 means it does but no option that feeds it
    /// is on. A distance option wins over the time option: 2 x 10 = 20 points instead of 3 x 10 =
    /// 30. Fever at step 3 would be 3 x 4 = 12 and is cut to FeverAddMax, 10; at distance step 2 it
    /// is 8. A monster keeps the combo step even under DistScore, so it gives 3 x 20 = 60.
    /// </summary>
    [Theory]
    [InlineData("Point", "TimeScore", 30, null)]
    [InlineData("Point", "TimeScore DistScore", 20, null)]
    [InlineData("Point", "", 0, null)]
    [InlineData("Point", "TimeScore Gauge", 30, 10)]
    [InlineData("Point", "DistScore Gauge", 20, 8)]
    [InlineData("Point", "TimeFever Gauge", 0, 0)]
    [InlineData("Fever", "TimeFever", null, 10)]
    [InlineData("Fever", "TimeFever DistFever", null, 8)]
    [InlineData("Fever", "TimeFever FeverOn", null, null)]
    [InlineData("FeverEx", "TimeFever FeverOn", 21, null)]
    [InlineData("FeverEx", "TimeFever DistFever FeverOn", 14, null)]
    [InlineData("FeverEx", "TimeFever TimeScore", null, null)]
    [InlineData("IsMon", "DistScore", 60, null)]
    [InlineData("IsMon", "TimeFever DistFever", 0, null)]
    [InlineData("IsWallEx", "TimeScore", 90, null)]
    [InlineData("IsWallEx", "", 0, null)]
    [InlineData("Unknown", "TimeScore Gauge", null, null)]
    public void Each_kind_is_worth_its_points_and_fever_at_step_3_and_distance_step_2(string type, string options, int? points, int? fever)
    {
        var scene = new ScoreScene();
        SetTuning(options);
        scene.Combo.FeverAddMax = 10;
        scene.Combo.StepCount = 3;
        Assert.Equal(points, scene.Combo.PointsFor(2, type));
        Assert.Equal(fever, scene.Combo.FeverFor(2, type));
    }

    [Fact]
    public void An_event_feeds_the_fever_gauge_and_shows_the_time_combo_before_the_distance_combo()
    {
        var scene = new ScoreScene();
        var fever = scene.Game.World.CreateObject("FeverCtrl").AddComponent<FeverCtrl>();
        scene.Game.Frames(1);
        SetTuning("TimeFever");
        GlobalData.IsGetTimeFX = true;
        GlobalData.IsGetDistFX = true;
        scene.Fx.FXCombo = [.. Enumerable.Range(1, 6).Select(step => scene.TemplateOf("Combo" + step))];

        // The first event gives time step 1, and with only TimeFever on the gauge gets 1 x 4 = 4.
        // The distance step 4 is used for the second effect alone.
        scene.Combo.StepTimeGet(4, "Fever", new Vector3(1f, 0f, 2f));

        Assert.Equal(4f, fever.FeverCount);
        Assert.Equal(["Combo1", "Combo4"], scene.Copies.Select(c => c.Name));
    }

    /// <summary>Step multipliers 10 points, 4 fever, 7 per blast pickup, 20 per monster, 30 per wall, and the named options on.</summary>
    private static void SetTuning(string options)
    {
        GlobalData.PointGetDouble = 10;
        GlobalData.FeverGetDouble = 4;
        GlobalData.ExplosionPoint_Fever = 7;
        GlobalData.ExplosionPoint_Mon = 20;
        GlobalData.ExplosionPoint_Wall = 30;
        // Options are only switched on here, so the ones not named must already be off for a row
        // to mean what it says.
        foreach (var option in options.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            switch (option)
            {
                case "TimeScore": GlobalData.IsGetTimeScore = true; break;
                case "DistScore": GlobalData.IsGetDistScore = true; break;
                case "TimeFever": GlobalData.IsGetTimeFever = true; break;
                case "DistFever": GlobalData.IsGetDistFever = true; break;
                case "Gauge": GlobalData.IsUseFeverGage = true; break;
                case "FeverOn": GlobalData.isFeverOn = true; break;
                // A misspelt option fails the test instead of quietly running it with that option
                // off.
                default: throw new ArgumentException("unknown option " + option);
            }
        }
    }
}
