using System.Numerics;
using Switchback.Engine.Animation;
using Switchback.Engine.Core;
using Switchback.Engine.Mathematics;
using Switchback.Engine.Physics;
using Switchback.Engine.Rendering;
using Switchback.Game.Common;
using Switchback.Game.Stage;

namespace Switchback.Game.Scenes;

/// <summary>Small builders the scene code shares: primitives, trigger boxes and particle bursts.</summary>
internal static class SceneParts
{
    public static SceneObject Empty(World world, string name, SceneObject? parent, Vector3 localPosition = default)
    {
        var obj = world.CreateObject(name, parent);
        obj.Transform.LocalPosition = localPosition;
        return obj;
    }

    public static SceneObject Primitive(World world, string name, SceneObject? parent, Mesh mesh, Material material, Vector3 localPosition, Vector3 scale)
    {
        var obj = Empty(world, name, parent, localPosition);
        obj.Transform.LocalScale = scale;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        return obj;
    }

    /// <summary>A visible box that is also a trigger, tagged for the character's contact rules.</summary>
    public static SceneObject TriggerBox(World world, string name, string tag, SceneObject parent, Material material, Vector3 localPosition, Vector3 scale)
    {
        var obj = Primitive(world, name, parent, Mesh.Cube, material, localPosition, scale);
        obj.Tag = tag;
        obj.AddComponent<BoxCollider>().IsTrigger = true;
        return obj;
    }

    /// <summary>
    /// A named pair of shapes, one on each side of the course, each <paramref name="size"/>.X wide from
    /// the outer faces of the walls outwards, centred on <paramref name="y"/> and <paramref name="z"/>.
    /// </summary>
    public static SceneObject BesideCourse(World world, string name, SceneObject parent, Mesh mesh, Material material, float y, float z, Vector3 size)
    {
        var pair = Empty(world, name, parent);
        var centreX = MainTuning.CourseHalfWidth + MainTuning.WallThickness + (size.X / 2f);
        Primitive(world, "Left", pair, mesh, material, new Vector3(-centreX, y, z), size);
        Primitive(world, "Right", pair, mesh, material, new Vector3(centreX, y, z), size);
        return pair;
    }

    /// <summary>
    /// A white picture of <paramref name="size"/> pixels square whose alpha at each pixel is
    /// <paramref name="alpha"/> of the pixel's centre; drawn once when the scene needs it.
    /// </summary>
    public static Texture WhiteShape(string name, int size, Func<Vector2, float> alpha) => Shape(name, size, Color.White, alpha);

    /// <summary>As <see cref="WhiteShape"/>, in <paramref name="color"/>, for a picture whose tint the game sets to white or clear.</summary>
    public static Texture Shape(string name, int size, Color color, Func<Vector2, float> alpha)
    {
        var texture = new Texture(name, size, size);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
                texture.SetPixel(x, y, color.WithAlpha(color.A * Math.Clamp(alpha(new Vector2(x + 0.5f, y + 0.5f)), 0f, 1f)));
        }
        texture.MarkChanged();
        return texture;
    }

    /// <summary>How far <paramref name="p"/> is from the segment between <paramref name="a"/> and <paramref name="b"/> (a point when they meet).</summary>
    public static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var length = (b - a).LengthSquared();
        var along = length > 0f ? Math.Clamp(Vector2.Dot(p - a, b - a) / length, 0f, 1f) : 0f;
        return Vector2.Distance(p, a + ((b - a) * along));
    }

    /// <summary>The course's reaction to the character, rating pickups by the scene's distance steps.</summary>
    public static PointCollCheck PointCheck(SceneObject obj)
    {
        var check = obj.AddComponent<PointCollCheck>();
        check.PointLv6 = MainTuning.PointLv6;
        check.PointLv5 = MainTuning.PointLv5;
        check.PointLv4 = MainTuning.PointLv4;
        check.PointLv3 = MainTuning.PointLv3;
        check.PointLv2 = MainTuning.PointLv2;
        return check;
    }

    /// <summary>A short squash of the object's "Mesh" child, <paramref name="size"/> at rest, for a bump by the character.</summary>
    public static AnimationClip Bouncing(Vector3 size) => AnimationClip.Create(AnimTriggers.Bouncing, 0.2f)
        .Scale("Mesh", (0f, size), (0.08f, size * new Vector3(1.08f, 0.85f, 1.08f)), (0.2f, size))
        .Build();

    /// <summary>A particle effect that plays each time its object is switched on.</summary>
    public static SceneObject Burst(World world, string name, SceneObject parent, Color color, int count, float speed, float lifetime)
    {
        var obj = Empty(world, name, parent);
        var emitter = obj.AddComponent<ParticleEmitter>();
        emitter.PlayOnStart = true;
        emitter.Loop = false;
        emitter.Duration = 0.1f;
        emitter.EmissionRate = count / 0.1f;
        emitter.StartSpeed = speed;
        emitter.StartLifetime = lifetime;
        emitter.StartSize = 0.35f;
        emitter.EndSize = 0.05f;
        emitter.StartColor = color;
        emitter.EndColor = color.WithAlpha(0f);
        emitter.Shape = EmitterShape.Sphere;
        emitter.Gravity = new Vector3(0f, -6f, 0f);
        obj.SetActive(false);
        return obj;
    }
}
