/*
 * Checks that ground plays its Bouncing state only when a run is in progress and the object
 * touching it carries the Player tag; with either condition missing the animator stays in Idle.
 */
using System.Numerics;
using Switchback.Engine.Animation;
using Switchback.Engine.Physics;
using Switchback.Game.Common;
using Switchback.Game.Stage;

namespace Switchback.Game.Tests.Stage;

public class GroundCollCheckTests
{
    [Theory]
    [InlineData(true, "Player", "Bouncing")]
    [InlineData(false, "Player", "Idle")]
    [InlineData(true, "Untagged", "Idle")]
    public void Ground_bounces_when_the_player_lands_on_it_during_a_run(bool playing, string tag, string expected)
    {
        var game = new GameTestWorld();
        GlobalData.PlayGameBool = playing;
        Animator animator;
        using (game.World.BeginCreation())
        {
            var ground = game.World.CreateObject("Ground");
            ground.AddComponent<BoxCollider>().Size = new Vector3(4f, 1f, 4f);
            animator = ground.AddComponent<Animator>();
            animator.AddState("Idle", AnimationClip.Create("Idle", 1f).Looping().Build());
            animator.AddState("Bouncing", AnimationClip.Create("Bouncing", 1f).Build());
            ground.AddComponent<GroundCollCheck>();

            var player = game.World.CreateObject("Character");
            player.Tag = tag;
            // Gravity is off, so the contact must come from the placement: the centres are 0.5
            // apart, the sphere's radius is 0.5 and the box is 1 high, so the two overlap from the
            // start and no fall has to be simulated.
            player.Transform.Position = new Vector3(0f, 0.5f, 0f);
            player.AddComponent<SphereCollider>().Radius = 0.5f;
            player.AddComponent<PhysicsBody>().UseGravity = false;
        }

        game.Frames(3);

        Assert.Equal(expected, animator.CurrentStateName);
    }
}
