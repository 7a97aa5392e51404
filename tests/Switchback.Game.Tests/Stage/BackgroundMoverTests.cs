/*
 * Checks four small background components by running frames in a GameTestWorld and reading the
 * positions, texture offsets and colours they leave. The two followers are given no target: they
 * have to find the object that Character creates under the looked-up name. Scroller builds a
 * texture scroller with a material the test can watch. Play and jump are signalled through the
 * static GlobalData, which the tests set between frames, and random choices follow the seed given
 * to the world.
 */
using System.Numerics;
using Switchback.Engine.Animation;
using Switchback.Engine.Core;
using Switchback.Engine.Mathematics;
using Switchback.Engine.Rendering;
using Switchback.Engine.UI;
using Switchback.Game.Common;
using Switchback.Game.Stage;

namespace Switchback.Game.Tests.Stage;

/// <summary>The background helpers: the two followers of the character's x, the texture scroller and the random tint.</summary>
public class BackgroundMoverTests
{
    private static SceneObject Character(GameTestWorld game, Vector3 at)
    {
        var character = game.World.CreateObject(CharacterLookup.ObjectName);
        character.Transform.Position = at;
        return character;
    }

    [Fact]
    public void The_trailing_follower_closes_in_on_the_character_x_only_during_play()
    {
        var game = new GameTestWorld();
        var character = Character(game, new Vector3(10f, 3f, 50f));
        var follower = game.World.CreateObject("Clouds");
        follower.Transform.Position = new Vector3(0f, 7f, 20f);
        var trail = follower.AddComponent<TODCtrl>();
        trail.timeX = 5f;
        // PlayGameBool is not set yet, so a whole second must leave the follower where it is.
        game.Seconds(1f);
        Assert.Equal(new Vector3(0f, 7f, 20f), follower.Transform.Position);

        GlobalData.PlayGameBool = true;
        game.Seconds(0.1f);
        // The follower has left 0 but not reached 10, which shows that it eases towards the
        // character and does not snap to it.
        Assert.InRange(follower.Transform.Position.X, 1f, 9f);

        game.Seconds(3f);
        // Only x is followed: y and z keep the follower's own 7 and 20, not the character's 3 and
        // 50.
        Assert.Equal(10f, follower.Transform.Position.X, 0.01f);
        Assert.Equal(7f, follower.Transform.Position.Y);
        Assert.Equal(20f, follower.Transform.Position.Z);
        Assert.Same(character, trail.CharPos);
    }

    [Fact]
    public void The_trailing_follower_starts_its_animation_at_a_random_point()
    {
        var starts = new HashSet<float>();
        // One seed says nothing about randomness and two might agree by chance, so four are tried
        // and two different starts are enough. The single frame advances each animation equally,
        // so any difference comes from the starting point.
        for (var seed = 1; seed <= 4; seed++)
        {
            var game = new GameTestWorld(seed);
            Character(game, Vector3.Zero);
            var follower = game.World.CreateObject("Clouds");
            var animator = follower.AddComponent<Animator>();
            animator.AddState("Float", AnimationClip.Create("Float", 10f).Looping().Build());
            follower.AddComponent<TODCtrl>();
            game.Frames(1);
            starts.Add(MathF.Round(animator.NormalizedTime, 3));
        }
        Assert.True(starts.Count > 1);
    }

    [Fact]
    public void The_exact_follower_keeps_under_the_character_x_at_the_origin_otherwise()
    {
        var game = new GameTestWorld();
        var character = Character(game, new Vector3(-4f, 2f, 80f));
        var water = game.World.CreateObject("Sea");
        water.Transform.Position = new Vector3(1f, 1f, 1f);
        water.AddComponent<WaterMover>();
        game.Frames(1);
        // The y and z are set to 0 whatever they were before, and x is taken over in one frame
        // without easing or the play flag.
        Assert.Equal(new Vector3(-4f, 0f, 0f), water.Transform.Position);

        character.Transform.Position = new Vector3(3f, 0f, 120f);
        game.Frames(1);
        Assert.Equal(new Vector3(3f, 0f, 0f), water.Transform.Position);
    }

    private static (UVAnimCtrl Scroll, Material Material) Scroller(GameTestWorld game, bool auto)
    {
        var obj = game.World.CreateObject("Water");
        var material = new Material("Water");
        // The material is made for this object and returned, so a test reads the very offset that
        // the component writes.
        obj.AddComponent<MeshRenderer>().SharedMaterial = material;
        var scroll = obj.AddComponent<UVAnimCtrl>();
        scroll.IsAutoOffSet = auto;
        scroll.ScrollSpeed = 0.5f;
        scroll.OffSetDist = 0.25f;
        return (scroll, material);
    }

    [Fact]
    public void The_steady_scroll_moves_the_texture_with_the_time_since_start_up_also_when_paused()
    {
        var game = new GameTestWorld();
        var (_, material) = Scroller(game, auto: true);

        game.Seconds(2f);
        // 2 seconds at a speed of 0.5 give 1. The tolerance of 0.02 allows for about two frames of
        // 0.5 / 60 each.
        Assert.Equal(1f, material.TextureOffset.X, 0.02f);
        Assert.Equal(0f, material.TextureOffset.Y);

        game.World.Time.TimeScale = 0f;
        game.Seconds(2f);
        // With the time scale at 0 the offset still grows by 0.5 * 2, so it follows real time, and
        // it is not wrapped back at 1.
        Assert.Equal(2f, material.TextureOffset.X, 0.02f);
    }

    [Fact]
    public void A_jump_scrolls_one_step_in_a_sixth_of_a_second_and_the_next_jump_the_next_step()
    {
        var game = new GameTestWorld();
        var (scroll, material) = Scroller(game, auto: false);
        game.Seconds(1f);
        Assert.Equal(0f, material.TextureOffset.X);

        // The flag is up for one frame only, which is enough to start a step that then finishes
        // without it.
        GlobalData.isJump = true;
        game.Frames(1);
        GlobalData.isJump = false;
        game.Seconds(1f / 12f);
        // Halfway through the sixth of a second about half of the 0.25 step is done, plus the
        // frame of the jump itself.
        Assert.InRange(material.TextureOffset.X, 0.1f, 0.2f);
        Assert.True(scroll.IsOffSetGo);

        game.Seconds(1f / 12f + 0.02f);
        // The comparison has no tolerance: the step must end exactly on 0.25, not on whatever the
        // last frame reached.
        Assert.Equal(0.25f, material.TextureOffset.X);
        Assert.False(scroll.IsOffSetGo);

        GlobalData.isJump = true;
        game.Seconds(0.2f);
        // 0.2 seconds outlast the second step, so the start for the next one has moved on to 0.25
        // + 0.25.
        Assert.Equal(0.5f, scroll.OffSetStart, 0.001f);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_images_take_one_colour_of_the_list(int seed)
    {
        var game = new GameTestWorld(seed);
        Color[] colours = [Color.FromBytes(10, 20, 30), Color.FromBytes(40, 50, 60), Color.FromBytes(70, 80, 90)];
        var tint = game.World.CreateObject("BaseRanColorCtrl").AddComponent<BaseRanColorCtrl>();
        tint.Base_Color.AddRange(colours);
        for (var i = 0; i < 4; i++)
            tint._Back.Add(game.World.CreateObject("Back" + i).AddComponent<UIImage>());

        game.Frames(1);

        // Which colour is drawn depends on the seed, so the test asks only that it is in the list
        // and that the four images share it.
        var first = tint._Back[0].Color;
        Assert.Contains(first, colours);
        Assert.All(tint._Back, image => Assert.Equal(first, image.Color));
    }

    [Fact]
    public void An_empty_colour_list_leaves_the_images_as_they_are()
    {
        var game = new GameTestWorld();
        var tint = game.World.CreateObject("BaseRanColorCtrl").AddComponent<BaseRanColorCtrl>();
        tint._Back.Add(game.World.CreateObject("Back").AddComponent<UIImage>());

        // Picking from an empty list would have no valid index, so this frame must pass without a
        // fault and leave the images white.
        game.Frames(1);

        Assert.Equal(Color.White, tint._Back[0].Color);
    }
}
