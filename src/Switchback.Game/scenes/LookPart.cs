using System.Numerics;
using Switchback.Engine.Mathematics;
using Switchback.Engine.Rendering;

namespace Switchback.Game.Scenes;

/// <summary>
/// One primitive of a character's body, in units of the character's radius: the body ball is 2
/// across around the origin, the ground at y = -1, the face towards +z. <see cref="Size"/> is the
/// primitive's scale (a sphere of size 2 has radius 1); <see cref="Angles"/> are Euler degrees.
/// </summary>
internal readonly record struct LookPart(Mesh Shape, Vector3 Position, Vector3 Size, Color Color, Vector3 Angles = default)
{
    /// <summary>From the primitive's own space into the model's, with one radius unit <paramref name="unit"/> long.</summary>
    public Matrix4x4 Placement(float unit) =>
        Matrix4x4.CreateScale(Size * unit) * Matrix4x4.CreateFromQuaternion(EulerAngles.ToQuaternion(Angles)) * Matrix4x4.CreateTranslation(Position * unit);

    /// <summary>The same part on the other side: x and the turns about y and z mirrored.</summary>
    public LookPart Mirrored() => this with { Position = Position * new Vector3(-1f, 1f, 1f), Angles = Angles * new Vector3(1f, -1f, -1f) };
}
