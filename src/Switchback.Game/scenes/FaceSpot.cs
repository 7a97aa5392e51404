using System.Numerics;
using Switchback.Engine.Rendering;

namespace Switchback.Game.Scenes;

/// <summary>
/// Where a character's face picture lies, in the units of <see cref="LookPart"/>: on the front of
/// the ball (an ellipsoid, when the sizes differ) of <see cref="Size"/> around <see cref="Centre"/>,
/// or, when <see cref="Flat"/>, on a square of <see cref="Size"/>.X by .Y standing at <see cref="Centre"/>.
/// </summary>
internal readonly record struct FaceSpot(Vector3 Centre, Vector3 Size, bool Flat = false)
{
    /// <summary>A flat face is a quad, which faces -z until turned round.</summary>
    private static readonly Quaternion TurnedRound = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);

    public Mesh Mesh => Flat ? Mesh.Quad : FacePatch.Curved;

    public Quaternion Rotation => Flat ? TurnedRound : Quaternion.Identity;

    public Vector3 Scale(float unit) => Flat ? new Vector3(Size.X * unit, Size.Y * unit, 1f) : Size * unit;

    public Vector3 Position(float unit) => Centre * unit;

    /// <summary>From the face mesh's own space into the model's.</summary>
    public Matrix4x4 Placement(float unit) =>
        Matrix4x4.CreateScale(Scale(unit)) * Matrix4x4.CreateFromQuaternion(Rotation) * Matrix4x4.CreateTranslation(Position(unit));
}
