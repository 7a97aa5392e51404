/*
 * Tests the camera rig: how it follows the character along a course on z, and when its zoom
 * animations play. Build makes a bare object named "Character", which the tests move by hand, and
 * a rig whose animator reports each zoom to ZoomProbe. Tests move the character or call ZoomAnim,
 * run frames, and read the rig's position or the probe's list.
 */
using System.Numerics;
using Switchback.Engine.Animation;
using Switchback.Engine.Core;
using Switchback.Engine.Mathematics;
using Switchback.Engine.Rendering;
using Switchback.Game.Common;
using Switchback.Game.Run;

namespace Switchback.Game.Tests.Run;

public class MoveCameraTests
{
    /// <summary>Hears the zoom clips' start events, so each list entry is one fired trigger.</summary>
    internal sealed class ZoomProbe : Behaviour
    {
        public readonly List<string> Played = [];

        /// <summary>
        /// Called by the clips' events through its name, with the zoom as argument, so the name
        /// must match the one given in Build.
        /// </summary>
        public void Zoomed(string zoom) => Played.Add(zoom);
    }

    private static readonly Color[] MaskColours = [Color.FromBytes(255, 0, 0), Color.FromBytes(0, 255, 0), Color.FromBytes(0, 0, 255)];

    /// <summary>A plain "Character" the test moves and the rig, on a course along z.</summary>
    private static (SceneObject Character, MoveCamera Rig, ZoomProbe Zooms) Build(GameTestWorld game)
    {
        GlobalData.IsZMove = true;
        using (game.World.BeginCreation())
        {
            var character = game.World.CreateObject("Character");
            var obj = game.World.CreateObject("CamCtrl");
            var animator = obj.AddComponent<Animator>();
            animator.AddState("Idle", AnimationClip.Create("Idle", 0f).Build());
            // The event sits at time 0, so one frame after a trigger is enough for it to be heard.
            foreach (var zoom in new[] { "In", "Out", "Finish" })
                animator.AddState(zoom, AnimationClip.Create(zoom, 0.5f).Event(0f, "Zoomed", zoom).Build());
            var zooms = obj.AddComponent<ZoomProbe>();
            var rig = obj.AddComponent<MoveCamera>();
            rig._MaskSprite = game.World.CreateObject("Mask").AddComponent<SpriteRenderer>();
            rig.MaskM_Color.AddRange(MaskColours);
            return (character, rig, zooms);
        }
    }

    /// <summary>
    /// The character jumps between X 4 and -4 every ten frames, yet the rig must stay at exactly 0
    /// in X and Y. It ends at z 59 * 0.1 = 5.9, and the rig may lag by up to 1.9. Once IsCamMove is
    /// off the rig drifts sideways too: part of the way after 5 frames, and there after 65. Height
    /// is never followed.
    /// </summary>
    [Fact]
    public void During_play_the_rig_follows_only_along_the_course_and_after_a_death_closes_in_sideways()
    {
        var game = new GameTestWorld();
        var (character, rig, _) = Build(game);
        GlobalData.IsCamMove = true;

        for (var frame = 0; frame < 60; frame++)
        {
            character.Transform.Position = new Vector3(frame % 20 < 10 ? 4f : -4f, 1f, frame * 0.1f);
            game.Frames(1);
            Assert.Equal(0f, rig.Transform.Position.X);
            Assert.Equal(0f, rig.Transform.Position.Y);
        }
        Assert.InRange(rig.Transform.Position.Z, 4f, 5.9f);

        GlobalData.IsCamMove = false;
        character.Transform.Position = new Vector3(4f, 1f, 6f);
        game.Frames(5);
        var drifted = rig.Transform.Position.X;
        game.Frames(60);

        Assert.InRange(drifted, 0.5f, 3.9f);
        Assert.Equal(4f, rig.Transform.Position.X, 0.05f);
        Assert.Equal(6f, rig.Transform.Position.Z, 0.05f);
        Assert.Equal(0f, rig.Transform.Position.Y);
        Assert.Contains(rig._MaskSprite!.Color, MaskColours);
    }

    [Fact]
    public void A_zoom_in_force_does_not_play_again_until_the_revive_placement()
    {
        var game = new GameTestWorld();
        var (_, rig, zooms) = Build(game);
        GlobalData.CurCharPos = 30;

        // Each zoom is asked for twice in a row and may be heard once.
        foreach (var zoom in new[] { "In", "In", "Out", "Out", "Finish", "Finish" })
        {
            rig.ZoomAnim(zoom);
            game.Frames(1);
        }
        rig.CamReviveSet();
        // The revive placement puts the rig at CurCharPos along z, and after it "In" plays a
        // second time.
        Assert.Equal(new Vector3(0f, 0f, 30f), rig.Transform.Position);
        rig.ZoomAnim("In");
        game.Frames(1);

        Assert.Equal(["In", "Out", "Finish", "In"], zooms.Played);
    }
}
