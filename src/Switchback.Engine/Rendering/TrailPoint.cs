using System.Numerics;
using Switchback.Engine.Mathematics;

namespace Switchback.Engine.Rendering;

/// <summary>One recorded point of a trail, with its width and colour blended for its age.</summary>
public readonly record struct TrailPoint(Vector3 Position, float Age, float Width, Color Color);
