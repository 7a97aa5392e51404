/*
 * Tests when SceneChangeWatch reports that a scene must be drawn again. StillScene builds a small
 * world and passes it to the watch with its camera, blur and size. A watch compares each question
 * with the one before, so the tests first ask once to set a baseline, then change something and
 * ask again. Ordinary changes are reported once, while live particles and a visible trail are
 * reported at each question.
 */
using System.Numerics;
using Switchback.Engine.Core;
using Switchback.Engine.Hosting;
using Switchback.Engine.Raylib.Scene;
using Switchback.Engine.Raylib.Tests.Ui;
using Switchback.Engine.Rendering;
using EngineColor = Switchback.Engine.Mathematics.Color;
using EngineMesh = Switchback.Engine.Rendering.Mesh;
using EngineSprite = Switchback.Engine.Rendering.Sprite;

namespace Switchback.Engine.Raylib.Tests.Scene;

public class SceneChangeWatchTests
{
    private const int Width = 540;
    private const int Height = 960;

    /// <summary>A camera with a blur effect, a light, a textured mesh, a sprite and a 3D label.</summary>
    private sealed class StillScene
    {
        /// <summary>
        /// The sprite hangs under the shape, so moving the shape also moves the sprite without
        /// touching the sprite's own transform. Textures are separate objects, so a change to one
        /// leaves the other alone.
        /// </summary>
        public StillScene()
        {
            World = TestWorld.Create();
            var cameraObject = World.CreateObject("Camera");
            Camera = cameraObject.AddComponent<Camera>();
            Blur = cameraObject.AddComponent<BlurEffect>();
            Light = World.CreateObject("Light").AddComponent<Light>();
            var shape = World.CreateObject("Shape");
            shape.Transform.Position = new Vector3(0f, 0f, 5f);
            Mesh = shape.AddComponent<MeshRenderer>();
            Mesh.Mesh = EngineMesh.Cube;
            Mesh.SharedMaterial = new Material("Water", EngineColor.White) { MainTexture = new Texture("Waves", 4, 4) };
            var sprite = World.CreateObject("Sprite", shape).AddComponent<SpriteRenderer>();
            sprite.Sprite = EngineSprite.Whole(new Texture("Puff", 2, 2));
            Sprite = sprite;
            Label = World.CreateObject("Label").AddComponent<TextLabel3D>();
            Label.Text = "Level 1";
        }

        public World World { get; }
        public Camera Camera { get; }
        public BlurEffect Blur { get; }
        public Light Light { get; }
        public MeshRenderer Mesh { get; }
        public SpriteRenderer Sprite { get; }
        public TextLabel3D Label { get; }
        /// <summary>
        /// Settable so that a case can resize the window; it starts at 540, and 600 counts as a
        /// change.
        /// </summary>
        public int Width { get; set; } = SceneChangeWatchTests.Width;

        public bool Changed(SceneChangeWatch watch) => watch.Changed(World, Camera, Blur, Width, Height);
    }

    /// <summary>
    /// Each action must set something different from what StillScene starts with, such as "Level 2"
    /// over "Level 1", or the watch would rightly answer no. The key names the test case.
    /// </summary>
    private static readonly Dictionary<string, Action<StillScene>> Changes = new()
    {
        ["camera moved"] = s => s.Camera.Transform.Position = new Vector3(0f, 1f, 0f),
        ["field of view"] = s => s.Camera.FieldOfView = 40f,
        ["background"] = s => s.Camera.BackgroundColor = EngineColor.Black,
        ["window resized"] = s => s.Width = 600,
        ["blur passes"] = s => s.Blur.Iterations = 2,
        ["light colour"] = s => s.Light.Color = new EngineColor(1f, 0.5f, 0.5f),
        ["light turned"] = s => s.Light.Transform.LocalEulerAngles = new Vector3(30f, 0f, 0f),
        ["mesh moved"] = s => s.Mesh.Transform.LocalScale = new Vector3(1.06f, 0.94f, 1.06f),
        ["parent of a sprite moved"] = s => s.Mesh.Transform.Position = new Vector3(1f, 0f, 5f),
        ["texture scrolled"] = s => s.Mesh.SharedMaterial!.TextureOffset = new Vector2(0.01f, 0f),
        ["texture repainted"] = s => s.Mesh.SharedMaterial!.MainTexture!.MarkChanged(),
        ["other mesh"] = s => s.Mesh.Mesh = EngineMesh.Sphere,
        ["mesh hidden"] = s => s.Mesh.Enabled = false,
        ["object added"] = s => AddCube(s.World),
        ["sprite colour"] = s => s.Sprite.Color = EngineColor.Black,
        ["label text"] = s => s.Label.Text = "Level 2",
        ["label colour"] = s => s.Label.Color = EngineColor.Black,
    };

    /// <summary>
    /// Gives the new object a mesh and a material, so that it is something to draw and not just an
    /// empty object.
    /// </summary>
    private static void AddCube(World world)
    {
        var renderer = world.CreateObject("More").AddComponent<MeshRenderer>();
        renderer.Mesh = EngineMesh.Cube;
        renderer.SharedMaterial = new Material("Stone", EngineColor.White);
    }

    /// <summary>
    /// The cases come from the dictionary's keys, so a new entry in Changes is tested without
    /// further work.
    /// </summary>
    public static TheoryData<string> ChangeNames => [.. Changes.Keys];

    [Theory]
    [MemberData(nameof(ChangeNames))]
    public void A_change_to_what_is_drawn_is_seen_once_and_then_the_scene_is_still_again(string change)
    {
        var scene = new StillScene();
        var watch = new SceneChangeWatch();
        // A new watch has nothing to compare with, so its first answer is yes; the second shows
        // that the untouched scene is still.
        Assert.True(scene.Changed(watch));
        Assert.False(scene.Changed(watch));

        Changes[change](scene);
        // Drawing reads the world matrices, as the renderer does between two questions.
        _ = scene.Mesh.Transform.LocalToWorldMatrix;
        // Reading the matrices here makes sure the watch does not depend on their being unread
        // when it is asked.
        _ = scene.Sprite.Transform.LocalToWorldMatrix;

        Assert.True(scene.Changed(watch));
        // The question before has already taken in the new state, so one change gives yes, then
        // no.
        Assert.False(scene.Changed(watch));
    }

    [Fact]
    public void Setting_what_is_already_there_every_frame_leaves_the_scene_still_and_forgetting_makes_it_new()
    {
        var scene = new StillScene();
        var watch = new SceneChangeWatch();
        // Asked only to set the baseline; the answer does not matter here.
        scene.Changed(watch);
        // The assignments below write values equal to the current ones, so the watch has to go by
        // values and not by the fact that a setter ran.
        scene.Camera.Transform.Position = scene.Camera.Transform.Position;
        scene.Mesh.Transform.LocalScale = Vector3.One;
        scene.Mesh.SharedMaterial!.TextureOffset = Vector2.Zero;
        scene.Label.Text = "Level 1";
        Assert.False(scene.Changed(watch));

        // After forgetting, the same unchanged scene counts as new, just as it does for a fresh
        // watch.
        watch.Forget();
        Assert.True(scene.Changed(watch));
    }

    [Fact]
    public void Live_particles_and_a_trail_that_shows_keep_the_scene_moving_a_trail_at_rest_does_not()
    {
        var scene = new StillScene();
        var watch = new SceneChangeWatch();
        var host = new EngineHost(scene.World);
        var trail = scene.World.CreateObject("Trail").AddComponent<Trail>();
        host.RunFrame(1f / 60);
        // Takes the added trail and its first frame into the baseline, so that the next answer
        // depends only on the second frame.
        scene.Changed(watch);
        host.RunFrame(1f / 60);
        // A trail that has not moved holds a single point, and running another frame with it must
        // not count as a change.
        Assert.Equal(1, trail.PointCount);
        Assert.False(scene.Changed(watch));

        // Moving one unit and running a frame makes the trail show.
        trail.Transform.Position = new Vector3(0f, 0f, 1f);
        host.RunFrame(1f / 60);
        Assert.True(scene.Changed(watch));
        // Nothing happens between these two questions, yet both answer yes, unlike the single yes
        // of an ordinary change.
        Assert.True(scene.Changed(watch));

        // Clearing the trail keeps it from causing the yes answers expected for the particles
        // below.
        trail.Clear();
        var particles = scene.World.CreateObject("Sparks").AddComponent<ParticleEmitter>();
        // With no automatic start, the three particles emitted below are the only ones.
        particles.PlayOnStart = false;
        // Takes in the cleared trail and the new emitter, so the next yes comes from the emitted
        // particles.
        scene.Changed(watch);
        particles.Emit(3);
        Assert.True(scene.Changed(watch));
        Assert.True(scene.Changed(watch));
    }
}
