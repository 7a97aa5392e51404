/*
 * Fills a World with the demo's objects, sized and coloured mostly from DemoTuning. Build is the
 * way in: it makes the camera first, because the runner is handed the camera's transform and moves
 * it on every update. The course and the runner are made through Primitive, and both title lines
 * through Label.
 */
using System.Numerics;
using Switchback.Engine.Core;
using Switchback.Engine.Mathematics;
using Switchback.Engine.Rendering;
using Switchback.Engine.UI;

namespace Switchback.App.Demo;

/// <summary>
/// A stand-in scene until the game's own scenes exist: a strip of boxes along a course, a runner
/// sphere, a follow camera and a title label in Latin and Japanese letters.
/// </summary>
internal static class DemoScene
{
    public const string Name = "Demo";

    public static void Build(World world)
    {
        var camera = BuildCamera(world);
        BuildLight(world);
        BuildCourse(world);
        // The centre sits one radius (0.45) above the ground's top at y = 0 and the scale is the
        // diameter (0.9), so the sphere rests on the ground.
        var runner = Primitive(world, "Runner", Mesh.Sphere, new Material("Runner", DemoTuning.Runner), new Vector3(0f, DemoTuning.RunnerRadius, 0f), Vector3.One * DemoTuning.RunnerRadius * 2f);
        runner.AddComponent<DemoRunner>().Camera = camera.Transform;
        BuildTitle(world);
    }

    private static Camera BuildCamera(World world)
    {
        var obj = world.CreateObject("Main Camera");
        obj.Tag = Camera.MainCameraTag;
        // The same offset DemoRunner adds to its own z, so the view does not jump on the runner's
        // first update.
        obj.Transform.Position = DemoTuning.CameraOffset;
        obj.Transform.EulerAngles = DemoTuning.CameraTilt;
        var camera = obj.AddComponent<Camera>();
        camera.BackgroundColor = DemoTuning.Sky;
        return camera;
    }

    private static void BuildLight(World world)
    {
        var light = world.CreateObject("Sun");
        light.Transform.EulerAngles = DemoTuning.LightAngles;
        light.AddComponent<Light>();
    }

    private static void BuildCourse(World world)
    {
        var length = DemoTuning.BoxCount * DemoTuning.BoxSpacing;
        // The length is 24 * 2 = 48. Centred at z = 24 and 68 long, the slab reaches from -10 to
        // 58, so ground shows past both the start and the point where the runner returns to 0. Its
        // centre at y = -0.5 with height 1 puts the top at 0.
        Primitive(world, "Ground", Mesh.Cube, new Material("Ground", DemoTuning.Ground), new Vector3(0f, -0.5f, length / 2f), new Vector3(DemoTuning.CourseHalfWidth * 2f, 1f, length + 20f));
        var wallA = new Material("WallA", DemoTuning.WallA);
        var wallB = new Material("WallB", DemoTuning.WallB);
        for (var i = 0; i < DemoTuning.BoxCount; i++)
        {
            // Even boxes take wallA and odd ones wallB; the left and right box of a pair match,
            // and the whole course shares these two materials.
            var material = i % 2 == 0 ? wallA : wallB;
            var z = i * DemoTuning.BoxSpacing;
            Primitive(world, $"WallL{i}", Mesh.Cube, material, new Vector3(-DemoTuning.CourseHalfWidth, 0.5f, z), Vector3.One);
            Primitive(world, $"WallR{i}", Mesh.Cube, material, new Vector3(DemoTuning.CourseHalfWidth, 0.5f, z), Vector3.One);
        }
    }

    private static void BuildTitle(World world)
    {
        var canvas = world.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var panel = world.CreateObject("Panel", canvas);
        panel.AddComponent<UIRect>().SetRect(40f, 120f, Canvas.DefaultReferenceWidth - 80f, 260f);
        panel.AddComponent<UIImage>().Color = DemoTuning.Panel;
        Label(world, canvas, "Title", DemoTuning.Title, 150f, 80f);
        Label(world, canvas, "Subtitle", DemoTuning.Subtitle, 270f, 56f);
    }

    /// <summary>
    /// The rectangle is 1.5 times the font size high: the title at 150 with size 80 ends at 270,
    /// where the subtitle starts, and that one ends at 354, above the panel's lower edge at 380.
    /// </summary>
    private static void Label(World world, SceneObject canvas, string name, string text, float top, float size)
    {
        var obj = world.CreateObject(name, canvas);
        obj.AddComponent<UIRect>().SetRect(40f, top, Canvas.DefaultReferenceWidth - 80f, size * 1.5f);
        var label = obj.AddComponent<UIText>();
        label.Text = text;
        label.FontSize = size;
        label.Alignment = TextAnchor.MiddleCenter;
        label.Color = Color.White;
    }

    private static SceneObject Primitive(World world, string name, Mesh mesh, Material material, Vector3 position, Vector3 scale)
    {
        var obj = world.CreateObject(name);
        obj.Transform.Position = position;
        obj.Transform.LocalScale = scale;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        return obj;
    }
}
