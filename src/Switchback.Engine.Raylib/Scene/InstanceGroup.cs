using System.Numerics;
using EngineMaterial = Switchback.Engine.Rendering.Material;
using EngineMesh = Switchback.Engine.Rendering.Mesh;

namespace Switchback.Engine.Raylib.Scene;

/// <summary>
/// This frame's instances of one (mesh, material) pair: raylib model matrices ready for one
/// instanced draw. The arrays grow as needed and are kept from frame to frame, and from pair to pair
/// when a group is handed to another (see <see cref="Reassign"/>).
/// </summary>
internal sealed class InstanceGroup(EngineMesh mesh, EngineMaterial material)
{
    private const int InitialCapacity = 16;

    private Matrix4x4[] _transforms = new Matrix4x4[InitialCapacity];
    private float[] _sortKeys = new float[InitialCapacity];

    public EngineMesh Mesh { get; private set; } = mesh;
    public EngineMaterial Material { get; private set; } = material;

    public Matrix4x4[] Transforms => _transforms;
    public int Count { get; private set; }

    /// <summary>Frames in a row without an instance; long-unused groups are dropped.</summary>
    public int IdleFrames { get; set; }

    /// <summary>Squared distance from the camera to the farthest instance, for ordering transparent groups.</summary>
    public float FarthestDistanceSquared { get; private set; }

    /// <summary>Empties the group for another pair, keeping its arrays.</summary>
    public void Reassign(EngineMesh mesh, EngineMaterial material)
    {
        Mesh = mesh;
        Material = material;
        IdleFrames = 0;
        Clear();
    }

    public void Clear()
    {
        Count = 0;
        FarthestDistanceSquared = 0f;
    }

    public void Add(in Matrix4x4 model, float distanceSquared)
    {
        if (Count == _transforms.Length)
        {
            Array.Resize(ref _transforms, Count * 2);
            Array.Resize(ref _sortKeys, Count * 2);
        }

        _transforms[Count] = model;
        // Negated so that an ascending sort puts the farthest first.
        _sortKeys[Count] = -distanceSquared;
        FarthestDistanceSquared = MathF.Max(FarthestDistanceSquared, distanceSquared);
        Count++;
    }

    /// <summary>Orders the instances farthest first, so blended surfaces cover what lies behind them.</summary>
    public void SortBackToFront() => Array.Sort(_sortKeys, _transforms, 0, Count);
}
