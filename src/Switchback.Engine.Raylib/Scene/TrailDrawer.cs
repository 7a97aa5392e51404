using System.Numerics;
using Raylib_cs;
using Switchback.Engine.Core;
using Switchback.Engine.Rendering;
using RaylibColor = Raylib_cs.Color;

namespace Switchback.Engine.Raylib.Scene;

/// <summary>
/// Draws each live trail as a ribbon facing the camera, from its oldest point through the newest to
/// the object itself, one quad per segment in raylib's vertex batch.
/// </summary>
internal sealed class TrailDrawer
{
    private const float MinSideLength = 1e-6f;

    private Vector3[] _positions = new Vector3[Trail.DefaultMaxPoints + 1];
    private float[] _halfWidths = new float[Trail.DefaultMaxPoints + 1];
    private Vector3[] _sides = new Vector3[Trail.DefaultMaxPoints + 1];
    private RaylibColor[] _colors = new RaylibColor[Trail.DefaultMaxPoints + 1];

    /// <summary>Call inside 3D mode; <paramref name="cameraPosition"/> is in raylib's space.</summary>
    public void Draw(World world, Vector3 cameraPosition)
    {
        var trails = world.Registry<Trail>();
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        for (var i = 0; i < trails.Count; i++)
        {
            var count = Gather(trails[i]);
            if (count >= 2)
            {
                ComputeSides(count, cameraPosition);
                Emit(count);
            }
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>Fills the point arrays, oldest first, ending at the object's position; returns the count.</summary>
    private int Gather(Trail trail)
    {
        var count = trail.PointCount + 1;
        if (count > _positions.Length)
        {
            Array.Resize(ref _positions, count);
            Array.Resize(ref _halfWidths, count);
            Array.Resize(ref _sides, count);
            Array.Resize(ref _colors, count);
        }

        for (var i = 0; i < trail.PointCount; i++)
        {
            var point = trail.GetPoint(i);
            _positions[i] = RaylibSpace.ToRaylib(point.Position);
            _halfWidths[i] = point.Width * 0.5f;
            _colors[i] = RaylibSpace.ToRaylib(point.Color);
        }

        _positions[count - 1] = RaylibSpace.ToRaylib(trail.Transform.Position);
        _halfWidths[count - 1] = trail.StartWidth * 0.5f;
        _colors[count - 1] = RaylibSpace.ToRaylib(trail.HeadColor);
        return count;
    }

    /// <summary>At each point, half the width across the ribbon, perpendicular to its direction and to the view.</summary>
    private void ComputeSides(int count, Vector3 cameraPosition)
    {
        var last = Vector3.UnitX;
        for (var i = 0; i < count; i++)
        {
            var along = _positions[Math.Min(i + 1, count - 1)] - _positions[Math.Max(i - 1, 0)];
            var across = Vector3.Cross(along, cameraPosition - _positions[i]);
            var length = across.Length();
            if (length > MinSideLength)
            {
                last = across / length;
            }

            _sides[i] = last * _halfWidths[i];
        }
    }

    private void Emit(int count)
    {
        for (var i = 0; i + 1 < count; i++)
        {
            Vertex(_positions[i] + _sides[i], _colors[i]);
            Vertex(_positions[i] - _sides[i], _colors[i]);
            Vertex(_positions[i + 1] - _sides[i + 1], _colors[i + 1]);
            Vertex(_positions[i + 1] + _sides[i + 1], _colors[i + 1]);
        }
    }

    private static void Vertex(Vector3 position, RaylibColor color)
    {
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(0.5f, 0.5f);
        Rlgl.Vertex3f(position.X, position.Y, position.Z);
    }
}
