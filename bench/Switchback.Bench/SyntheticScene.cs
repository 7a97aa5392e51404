using System.Numerics;
using Switchback.Engine.Core;
using Switchback.Engine.Device;
using Switchback.Engine.Hosting;
using Switchback.Engine.Mathematics;
using Switchback.Engine.Physics;
using Switchback.Engine.Prefs;
using Switchback.Engine.Rendering;

namespace Switchback.Bench;

/// <summary>
/// A stand-in for a busy game scene: behaviours that turn and bob their objects every frame, and
/// colliders that travel along a course and wrap around, overlapping now and then. With renderers,
/// the movers are cubes and spheres in a few shared materials over a ground, under a light, seen by a
/// camera looking down the course.
/// </summary>
internal static class SyntheticScene
{
    public const float Frame = 1f / 60f;

    private static readonly Mesh[] MoverMeshes = [Mesh.Cube, Mesh.Sphere];

    private static readonly Color[] MoverColors =
    [
        Color.FromBytes(220, 60, 50), Color.FromBytes(60, 160, 220), Color.FromBytes(240, 200, 60),
    ];

    public static (World World, EngineHost Host) Create(int behaviours, int movingColliders, bool withRenderers = false)
    {
        var world = new World(new WorldServices(new MemoryPreferenceStore(), new TestDeviceServices(), Seed: 7));
        var random = new Random(7);
        var materials = withRenderers ? Array.ConvertAll(MoverColors, color => new Material("Mover", color)) : null;
        for (var i = 0; i < movingColliders; i++)
        {
            var obj = world.CreateObject($"Mover{i}");
            obj.Transform.Position = new Vector3(random.Next(-20, 21), 0, random.Next(0, 200));
            obj.AddComponent<SphereCollider>().Radius = 0.5f;
            var body = obj.AddComponent<PhysicsBody>();
            body.IsKinematic = true;
            body.UseGravity = false;
            obj.AddComponent<CourseMover>().Speed = 2f + random.Next(0, 8);
            if (materials is not null)
                AddMoverLook(obj, i, materials);
        }
        for (var i = movingColliders; i < behaviours; i++)
            world.CreateObject($"Spinner{i}").AddComponent<Spinner>();
        if (withRenderers)
            AddSurroundings(world);
        return (world, new EngineHost(world));
    }

    private static void AddMoverLook(SceneObject mover, int index, Material[] materials)
    {
        var renderer = mover.AddComponent<MeshRenderer>();
        renderer.Mesh = MoverMeshes[index % MoverMeshes.Length];
        renderer.SharedMaterial = materials[index % materials.Length];
    }

    private static void AddSurroundings(World world)
    {
        var ground = world.CreateObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 100f);
        ground.Transform.LocalScale = new Vector3(60f, 1f, 220f);
        var groundRenderer = ground.AddComponent<MeshRenderer>();
        groundRenderer.Mesh = Mesh.Plane;
        groundRenderer.SharedMaterial = new Material("Ground", Color.FromBytes(90, 140, 90));

        world.CreateObject("Sun").AddComponent<Light>().Transform.LocalEulerAngles = new Vector3(50f, 30f, 0f);
        var camera = world.CreateObject("Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.Transform.Position = new Vector3(0f, 14f, -12f);
        camera.Transform.LocalEulerAngles = new Vector3(25f, 0f, 0f);
        camera.AddComponent<Camera>();
    }

    /// <summary>Moves forward and wraps to the start of the course, like a recycled ground piece.</summary>
    internal sealed class CourseMover : Behaviour
    {
        public float Speed { get; set; }

        protected internal override void OnUpdate()
        {
            var p = Transform.Position;
            p.Z += Speed * Time.DeltaTime;
            if (p.Z > 200f)
                p.Z -= 200f;
            Transform.Position = p;
        }
    }

    internal sealed class Spinner : Behaviour
    {
        protected internal override void OnUpdate() => Transform.Rotate(new Vector3(0, 90f * Time.DeltaTime, 0));
    }
}
