namespace Switchback.Engine.Rendering;

/// <summary>Where new particles start and which way they fly.</summary>
public enum EmitterShape
{
    /// <summary>From the object's position, in every direction.</summary>
    Point,

    /// <summary>From a random point inside <see cref="ParticleEmitter.ShapeRadius"/>, outwards from the centre.</summary>
    Sphere,

    /// <summary>From the object's position, within <see cref="ParticleEmitter.ConeAngle"/> of its forward axis.</summary>
    Cone,
}
