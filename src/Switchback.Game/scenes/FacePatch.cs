using System.Numerics;
using Switchback.Engine.Rendering;

namespace Switchback.Game.Scenes;

/// <summary>
/// The curved sheet a face picture lies on: the front of a ball 1 across, a little above its
/// surface, the picture projected straight onto it from the front so that the face looks
/// undistorted from there. Made once; each face scales it to its head.
/// </summary>
internal static class FacePatch
{
    /// <summary>Half the side of the square, in the ball's units, that the picture covers seen from the front.</summary>
    public const float Half = 0.4f;

    /// <summary>How far the sheet stands off the ball, as a share of the ball's size.</summary>
    public const float Lift = 1.02f;

    private const int Cells = 12;
    private const float BallRadius = 0.5f;

    public static Mesh Curved { get; } = Build();

    private static Mesh Build()
    {
        var side = Cells + 1;
        var vertices = new Vector3[side * side];
        var normals = new Vector3[vertices.Length];
        var uvs = new Vector2[vertices.Length];
        for (var row = 0; row < side; row++)
        {
            for (var column = 0; column < side; column++)
            {
                var across = new Vector2(column, row) / Cells * (2f * Half) - new Vector2(Half);
                var point = OnBall(across);
                var i = row * side + column;
                vertices[i] = point;
                normals[i] = Vector3.Normalize(point);
                // Seen from the front the ball's +x is on the viewer's left, and the picture's top row is at +y.
                uvs[i] = new Vector2(Half - across.X, Half - across.Y) / (2f * Half);
            }
        }
        return Mesh.Custom("FacePatch", vertices, normals, uvs, Triangles(side));
    }

    /// <summary>The front point of the ball over <paramref name="across"/>; beyond its outline, the nearest point of the outline.</summary>
    private static Vector3 OnBall(Vector2 across)
    {
        var squared = across.LengthSquared();
        var rim = BallRadius * BallRadius;
        if (squared >= rim)
            across *= BallRadius / MathF.Sqrt(squared);
        var depth = MathF.Sqrt(MathF.Max(rim - across.LengthSquared(), 0f));
        return new Vector3(across.X, across.Y, depth) * Lift;
    }

    private static int[] Triangles(int side)
    {
        var triangles = new List<int>(Cells * Cells * 6);
        for (var row = 0; row < Cells; row++)
        {
            for (var column = 0; column < Cells; column++)
            {
                var low = row * side + column;
                var high = low + side;
                // Fronts face +z: seen from there, growing x runs to the viewer's left.
                triangles.AddRange([low + 1, high + 1, high, low + 1, high, low]);
            }
        }
        return [.. triangles];
    }
}
