using System.Numerics;
using Switchback.Engine.Core;
using Switchback.Engine.Mathematics;

namespace Switchback.Engine.Rendering;

/// <summary>
/// A directional light shining along its object's forward axis. The scene-wide ambient light and
/// fog are read from the main light (<see cref="FindMain"/>), so a scene sets them on its light.
/// </summary>
public sealed class Light : RegisteredBehaviour<Light>
{
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;

    /// <summary>Light that reaches every surface from all sides.</summary>
    public Color AmbientColor { get; set; } = new(0.4f, 0.4f, 0.4f);

    public Color FogColor { get; set; } = Color.White;

    /// <summary>Exponential fog density per world unit; 0 for no fog.</summary>
    public float FogDensity { get; set; }

    /// <summary>The direction the light travels, in world space.</summary>
    public Vector3 Direction => Transform.Forward;

    /// <summary>The first live light, whose ambient and fog settings hold for the whole scene; null when none.</summary>
    public static Light? FindMain(World world)
    {
        var lights = world.Registry<Light>();
        return lights.Count > 0 ? lights[0] : null;
    }
}
