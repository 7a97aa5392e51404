using System.Numerics;
using Switchback.Engine.Core;
using Switchback.Engine.Mathematics;

namespace Switchback.Engine.Rendering;

/// <summary>
/// A sprite drawn as a flat picture in the scene, centred on its object. It lies on the object's XY
/// plane facing -Z, or turns to the camera when <see cref="Billboard"/> is set.
/// </summary>
public sealed class SpriteRenderer : RegisteredBehaviour<SpriteRenderer>, IColorTarget
{
    /// <summary>Nothing is drawn while null.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Multiplies the sprite's pixels, alpha included.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Width and height in world units, before the object's scale.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    public bool Billboard { get; set; }
}
