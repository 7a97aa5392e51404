using System.Numerics;
using Raylib_cs;
using Switchback.Engine.Core;
using Switchback.Engine.Rendering;
using static Raylib_cs.Raylib;
using EngineColor = Switchback.Engine.Mathematics.Color;
using EngineMaterial = Switchback.Engine.Rendering.Material;
using EngineMesh = Switchback.Engine.Rendering.Mesh;
using RaylibColor = Raylib_cs.Color;

namespace Switchback.Engine.Raylib.Tests;

/// <summary>Pieces of the small scenes window tests draw, and where their points land in a screenshot.</summary>
internal static class TestScene
{
    /// <summary>A camera over a black background at <paramref name="position"/>, looking at <paramref name="lookAt"/>.</summary>
    public static Camera AddCamera(World world, Vector3 position, Vector3 lookAt)
    {
        var obj = world.CreateObject("Camera");
        obj.Transform.Position = position;
        obj.Transform.Rotation = LookRotation(lookAt - position);
        var camera = obj.AddComponent<Camera>();
        camera.BackgroundColor = EngineColor.Black;
        return camera;
    }

    /// <summary>A lit mesh in one colour.</summary>
    public static MeshRenderer AddShape(World world, EngineMesh mesh, Vector3 position, Vector3 scale, EngineColor color)
    {
        var obj = world.CreateObject(mesh.Name);
        obj.Transform.Position = position;
        obj.Transform.LocalScale = scale;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = new EngineMaterial(mesh.Name, color);
        return renderer;
    }

    /// <summary>The pixel of the screenshot where the engine camera puts <paramref name="world"/>.</summary>
    public static RaylibColor ColorAt(Image image, Camera camera, Vector3 world)
    {
        var screen = camera.WorldToScreenPoint(world);
        return GetImageColor(image, (int)screen.X, (int)screen.Y);
    }

    /// <summary>The engine rotation that turns +Z towards <paramref name="direction"/> with +Y kept up.</summary>
    private static Quaternion LookRotation(Vector3 direction)
    {
        var forward = Vector3.Normalize(direction);
        var yaw = MathF.Atan2(forward.X, forward.Z);
        var pitch = -MathF.Asin(forward.Y);
        return Quaternion.CreateFromYawPitchRoll(yaw, pitch, 0f);
    }
}
