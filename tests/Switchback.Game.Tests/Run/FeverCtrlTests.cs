/*
 * Tests the fever gauge and what a fever switches on and off. Build creates the character scene
 * and, inside its setUp callback, a fully wired fever controller. Tests fill the gauge with
 * FeverCheck, which starts a fever when the count reaches FeverMax, and then let time drain it or
 * end it by FeverOff, FeverReset or a death. Whether a fever is on is read from GlobalData, which
 * the tests and the controller share, and the rest from the controller and the objects it drives.
 */
using System.Numerics;
using Switchback.Engine.Audio;
using Switchback.Engine.Core;
using Switchback.Engine.Mathematics;
using Switchback.Engine.Physics;
using Switchback.Engine.Rendering;
using Switchback.Engine.UI;
using Switchback.Game.Common;
using Switchback.Game.Run;

namespace Switchback.Game.Tests.Run;

public class FeverCtrlTests
{
    private static readonly Color OnColor = new(1f, 0f, 0f);
    private static readonly Color OffColor = new(0f, 0f, 1f);

    /// <summary>
    /// As a record it compares by value, so one assertion checks the whole look.
    /// </summary>
    private sealed record Look(float CollRadius, float BodyScale, float GaugeScale, bool NormalTrail, bool FeverTrail, bool Effect, Color DamageLine);

    /// <summary>
    /// The two looks differ in every field, so a switch that was missed can't go unnoticed. Build
    /// also feeds their sizes to the controller, which keeps settings and expectations in step.
    /// </summary>
    private static readonly Look OffLook = new(0.5f, 1f, 1f, true, false, false, OffColor);
    private static readonly Look OnLook = new(2f, 1.5f, 1.2f, false, true, true, OnColor);

    /// <summary>
    /// Takes only the X scale of the body; the test of the switches checks the other two axes
    /// itself.
    /// </summary>
    private static Look LookOf(FeverCtrl fever) => new(
        fever._PlayerColl!.Radius,
        fever.PlayerMesh!.Transform.LocalScale.X,
        fever.FeverGageBarObje!.Transform.LocalScale.X,
        fever.Trail_Normal!.ActiveSelf,
        fever.Trail_Fever!.ActiveSelf,
        fever.FXFeverON!.ActiveSelf,
        fever.DamageLine!.Color);

    /// <summary>The character (found by name) and a started fever controller with every switch it drives.</summary>
    private static (FeverCtrl Fever, CharCtrl Character) Build(GameTestWorld game, int feverMax = 100, float feverTime = 10f,
        float reduceTime = 0f, bool useAmbient = false)
    {
        // Filled in by the setUp callback, which CharScene.Build runs before it returns.
        FeverCtrl fever = null!;
        var character = CharScene.Build(game, setUp: c =>
        {
            // The sound goes on the character before the fever controller is created, so the
            // controller can find it there. The clip lasts 4410 / 44100 = 0.1 seconds and must
            // loop to be still playing when a test looks.
            if (useAmbient)
            {
                var ambient = c.Object.AddComponent<AudioSource>();
                ambient.Clip = AudioClip.FromSamples("Ambient", new float[4410], 1, 44100);
                ambient.Loop = true;
                ambient.PlayOnCreate = true;
            }
            var obj = game.World.CreateObject("FeverCtrl");
            fever = obj.AddComponent<FeverCtrl>();
            fever.IsUseBGM = useAmbient;
            fever.FeverMax = feverMax;
            fever.FeverTime = feverTime;
            fever.FeverReduceTime = reduceTime;
            fever.FeverOn_Coll_Scale = OnLook.CollRadius;
            fever.FeverOff_Coll_Scale = OffLook.CollRadius;
            fever.FeverOnScale = OnLook.BodyScale;
            fever.FeverOffScale = OffLook.BodyScale;
            fever.FeverGageBarObjeScaleOn = OnLook.GaugeScale;
            fever.FeverGageBarObjeScaleOff = OffLook.GaugeScale;
            fever.DamageLineFeverOnColor = OnColor;
            fever.DamageLineFeverOffColor = OffColor;
            fever.DamageLine = new Material("DamageLine");
            fever.PlayerMesh = c.Mesh;
            fever.FeverGageBarObje = game.World.CreateObject("Gauge", obj);
            fever.FeverGageBar = fever.FeverGageBarObje.AddComponent<UIImage>();
            // A full gauge is a fill of 0.8, not 1, so a test notices if the scaling is left out.
            fever.FeverGageBarMax = 0.8f;
            fever.Fevercounttxt = game.World.CreateObject("GaugeText", obj).AddComponent<UIText>();
            fever.Trail_Normal = game.World.CreateObject("Trail_Normal", obj);
            fever.Trail_Fever = game.World.CreateObject("Trail_Fever", obj);
            fever.FXFeverON = game.World.CreateObject("FXFeverON", obj);
            fever.Explosion = game.World.CreateObject("Explosion", obj);
        });
        return (fever, character);
    }

    /// <summary>
    /// Lengths are 100 / 10 = 10, 40 / 20 = 2, 10 / 5 = 2 and 5 / 5 = 1 seconds. The two middle
    /// rows last equally long but only the one with FeverMax 40 has an end blast, so the length is
    /// not what decides it.
    /// </summary>
    [Theory]
    [InlineData(100, 10f, true)]
    [InlineData(40, 20f, true)]
    [InlineData(10, 5f, false)]
    [InlineData(5, 5f, false)]
    public void A_fever_lasts_FeverMax_over_FeverTime_with_the_end_blast_over_its_last_tenth_and_two_seconds_after(
        int feverMax, float feverTime, bool endBlast)
    {
        var game = new GameTestWorld();
        var (fever, _) = Build(game, feverMax, feverTime);
        var length = feverMax / feverTime;
        // Far more than any row's maximum, to show that the count stops at FeverMax.
        fever.FeverCheck(10000);
        Assert.True(GlobalData.isFeverOn);
        Assert.Equal(feverMax, fever.FeverCount);

        // The waits step closely around each change. For a fever of 10 seconds the checks fall at
        // 8.95 and 9.05 (blast starts), 9.95 and 10.05 (fever ends), then 11.9 and 12.05 (blast
        // goes, two seconds after the end).
        game.Seconds(0.9f * length - 0.05f);
        Assert.False(fever.Explosion!.ActiveSelf);
        game.Seconds(0.1f);
        Assert.Equal(endBlast, fever.Explosion.ActiveSelf);
        Assert.Equal(endBlast, fever.isFeverOff);

        game.Seconds(0.1f * length - 0.1f);
        Assert.True(GlobalData.isFeverOn);
        game.Seconds(0.1f);
        Assert.False(GlobalData.isFeverOn);
        Assert.Equal(0f, fever.FeverCount);
        Assert.Equal(endBlast, fever.Explosion.ActiveSelf);

        game.Seconds(1.85f);
        Assert.Equal(endBlast, fever.Explosion.ActiveSelf);
        game.Seconds(0.15f);
        Assert.False(fever.Explosion.ActiveSelf);
    }

    [Fact]
    public void Fever_switches_the_whole_look_on_and_off_and_its_end_lifts_the_fever_pickup_lock()
    {
        var game = new GameTestWorld();
        var (fever, _) = Build(game);
        Assert.Equal(OffLook, LookOf(fever));

        // 60 of 100 must not start the fever; the further 40 reach the maximum exactly, and that
        // is enough.
        fever.FeverCheck(60);
        Assert.False(GlobalData.isFeverOn);
        fever.FeverCheck(40);
        Assert.True(GlobalData.isFeverOn);
        Assert.Equal(OnLook, LookOf(fever));
        Assert.Equal(new Vector3(OnLook.BodyScale), fever.PlayerMesh!.Transform.LocalScale);

        // Both values are set by hand during the fever, so that finding them cleared is the work
        // of FeverOff.
        GlobalData.IsFeverItemSet = true;
        GlobalData.MoveWithFever = 3;
        fever.FeverOff();
        Assert.Equal(OffLook, LookOf(fever));
        Assert.False(GlobalData.IsFeverItemSet);
        Assert.Equal(0, GlobalData.MoveWithFever);
    }

    /// <summary>
    /// Outside fever 30 - 2 * 2 = 26, and the remaining 26 would be gone after 13 seconds, so 20
    /// seconds test the stop at zero. In fever the gauge loses FeverMax / 10 seconds' worth, 100 -
    /// 10 = 90 after one second; FeverReduceTime is not added to that, and the 50 offered are
    /// ignored.
    /// </summary>
    [Fact]
    public void The_gauge_drains_at_FeverReduceTime_to_no_less_than_zero_takes_nothing_during_fever_and_stops_in_a_pause()
    {
        var game = new GameTestWorld();
        var (fever, _) = Build(game, reduceTime: 2f);
        fever.FeverCheck(30);
        game.Seconds(2f);
        Assert.Equal(26f, fever.FeverCount, 0.05f);
        game.World.Time.TimeScale = 0f;
        game.Seconds(1f);
        Assert.Equal(26f, fever.FeverCount, 0.05f);
        game.World.Time.TimeScale = 1f;
        game.Seconds(20f);
        Assert.Equal(0f, fever.FeverCount);

        fever.FeverCheck(100);
        game.Seconds(1f);
        fever.FeverCheck(50);
        Assert.Equal(90f, fever.FeverCount, 0.05f);
        game.World.Time.TimeScale = 0f;
        game.Seconds(1f);
        Assert.Equal(90f, fever.FeverCount, 0.05f);
    }

    /// <summary>
    /// At 9.5 of 10 seconds the end blast is already showing, so there is something to hide. Flag
    /// and count change within the call, the blast only by the next frame. The normal trail returns
    /// after a clear but not after a death, and a full gauge can start a new fever in both cases.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_death_or_a_clear_ends_fever_at_once_empties_the_gauge_and_hides_the_blast_next_frame(bool death)
    {
        var game = new GameTestWorld();
        var (fever, character) = Build(game);
        fever.FeverCheck(100);
        game.Seconds(9.5f);
        Assert.True(fever.Explosion!.ActiveSelf);

        if (death)
            character.DeadSet();
        else
            fever.FeverReset();
        Assert.False(GlobalData.isFeverOn);
        Assert.Equal(0f, fever.FeverCount);
        game.Frames(1);
        Assert.False(fever.Explosion.ActiveSelf);
        Assert.Equal(!death, fever.Trail_Normal!.ActiveSelf);
        Assert.False(fever.Trail_Fever!.ActiveSelf);

        fever.FeverCheck(100);
        Assert.True(GlobalData.isFeverOn);
    }

    /// <summary>
    /// The first number is the ratio rounded to a whole, so it can only be 0 or 1. A ratio of 0.5
    /// gives 0 because halves round to the even number, and 0.7 gives 1. 10000 is cut to 100, which
    /// also starts the fever and so expects the other gauge colour.
    /// </summary>
    [Theory]
    [InlineData(30, "0/30")]
    [InlineData(50, "0/50")]
    [InlineData(70, "1/70")]
    [InlineData(10000, "1/100")]
    public void The_gauge_shows_its_fill_and_the_rounded_ratio_over_the_rounded_count(int added, string text)
    {
        var game = new GameTestWorld();
        GlobalData.IsUseFeverGage = true;
        var (fever, _) = Build(game);
        fever.FeverOnGageColor = OnColor;
        fever.FeverOffGageColor = OffColor;
        fever.FeverCheck(added);
        fever.FeverProgressBarCheck();

        var ratio = Math.Min(added, 100) / 100f;
        Assert.Equal(text, fever.Fevercounttxt!.Text);
        Assert.Equal(ratio * 0.8f, fever.FeverGageBar!.FillAmount, 0.0001f);
        Assert.Equal(GlobalData.isFeverOn ? OnColor : OffColor, fever.FeverGageBar.Color);

        // With the gauge switched off the bar is hidden by a colour with zero alpha.
        GlobalData.IsUseFeverGage = false;
        fever.FeverProgressBarCheck();
        Assert.Equal(new Color(1f, 1f, 1f, 0f), fever.FeverGageBar.Color);
    }

    [Fact]
    public void The_ambient_sound_plays_at_three_tenths_stops_for_a_fever_and_comes_back_after_it()
    {
        var game = new GameTestWorld();
        var (fever, character) = Build(game, useAmbient: true);
        var ambient = character.Object.GetComponent<AudioSource>()!;
        Assert.Same(ambient, fever.AmbientSound);
        Assert.Equal(0.3f, ambient.Volume);
        Assert.True(ambient.IsPlaying);

        fever.FeverCheck(100);
        Assert.False(ambient.IsPlaying);
        // Eleven seconds outlast the fever of 100 / 10 = 10 seconds.
        game.Seconds(11f);
        Assert.False(GlobalData.isFeverOn);
        Assert.True(ambient.IsPlaying);
        Assert.Equal(0.3f, ambient.Volume);
    }

    [Fact]
    public void The_controller_follows_the_character_and_finds_its_contact_sphere()
    {
        var game = new GameTestWorld();
        var (fever, character) = Build(game);
        Assert.Same(character.Object.GetComponent<SphereCollider>(), fever._PlayerColl);
        character.Transform.Position = new Vector3(2f, 0f, 35f);
        game.Frames(1);
        Assert.Equal(character.Transform.Position, fever.Transform.Position);
    }
}
