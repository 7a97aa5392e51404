using System.Numerics;
using Raylib_cs;
using Switchback.Engine.Core;
using Switchback.Engine.Raylib.Resources;
using Switchback.Engine.Rendering;
using static Raylib_cs.Raylib;
using EngineMaterial = Switchback.Engine.Rendering.Material;
using EngineMesh = Switchback.Engine.Rendering.Mesh;

namespace Switchback.Engine.Raylib.Scene;

/// <summary>
/// Groups the live mesh renderers by (mesh, shared material) each frame and draws each group with
/// one instanced call: opaque groups first, then transparent ones farthest first without writing
/// depth. Groups are kept between frames, and a dropped group serves the next new pair, so a steady
/// scene allocates nothing, even one whose objects come and go.
/// </summary>
internal sealed class MeshBatcher(LitShader shader, MeshCache meshes, TextureCache textures)
{
    /// <summary>About five seconds at 60 frames a second: long enough that blinking objects keep their group.</summary>
    internal const int IdleFramesBeforeDrop = 300;

    /// <summary>Room for this many dropped groups is made up front, so that the first drops do not grow the store in play.</summary>
    private const int DroppedCapacity = 16;

    // A comparison rather than a comparer: List.Sort wraps a comparer in a new delegate on every call.
    private static readonly Comparison<InstanceGroup> FarthestFirst =
        static (a, b) => b.FarthestDistanceSquared.CompareTo(a.FarthestDistanceSquared);

    private readonly Dictionary<(EngineMesh, EngineMaterial), InstanceGroup> _byKey = [];
    private readonly List<InstanceGroup> _groups = [];
    private readonly List<InstanceGroup> _opaque = [];
    private readonly List<InstanceGroup> _transparent = [];
    private readonly Stack<InstanceGroup> _dropped = new(DroppedCapacity);

    /// <summary>Groups drawn this frame, for tests and figures.</summary>
    public int DrawnGroupCount => _opaque.Count + _transparent.Count;

    /// <summary>Gathers this frame's instances; <paramref name="cameraPosition"/> is in engine space.</summary>
    public void Collect(World world, Vector3 cameraPosition)
    {
        foreach (var group in _groups)
        {
            group.Clear();
        }

        var renderers = world.Registry<MeshRenderer>();
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (renderer is { Mesh: { } mesh, SharedMaterial: { } material })
            {
                AddInstance(GroupOf(mesh, material), renderer.Transform.LocalToWorldMatrix, cameraPosition);
            }
        }

        SortGroups();
    }

    public void DrawOpaque()
    {
        foreach (var group in _opaque)
        {
            Draw(group);
        }
    }

    /// <summary>Blended groups after the opaque ones; call with depth writes off.</summary>
    public void DrawTransparent()
    {
        foreach (var group in _transparent)
        {
            group.SortBackToFront();
            Draw(group);
        }
    }

    private InstanceGroup GroupOf(EngineMesh mesh, EngineMaterial material)
    {
        if (!_byKey.TryGetValue((mesh, material), out var group))
        {
            group = NewGroup(mesh, material);
            _byKey.Add((mesh, material), group);
            _groups.Add(group);
        }

        return group;
    }

    private InstanceGroup NewGroup(EngineMesh mesh, EngineMaterial material)
    {
        if (!_dropped.TryPop(out var group))
        {
            return new InstanceGroup(mesh, material);
        }

        group.Reassign(mesh, material);
        return group;
    }

    private static void AddInstance(InstanceGroup group, in Matrix4x4 localToWorld, Vector3 cameraPosition)
    {
        var distanceSquared = group.Material.Transparent ? Vector3.DistanceSquared(localToWorld.Translation, cameraPosition) : 0f;
        group.Add(RaylibSpace.ToRaylibModel(localToWorld), distanceSquared);
    }

    private void SortGroups()
    {
        _opaque.Clear();
        _transparent.Clear();
        for (var i = _groups.Count - 1; i >= 0; i--)
        {
            var group = _groups[i];
            if (group.Count == 0)
            {
                DropIfIdle(group, i);
                continue;
            }

            group.IdleFrames = 0;
            (group.Material.Transparent ? _transparent : _opaque).Add(group);
        }

        _transparent.Sort(FarthestFirst);
    }

    private void DropIfIdle(InstanceGroup group, int index)
    {
        if (++group.IdleFrames < IdleFramesBeforeDrop)
        {
            return;
        }

        _byKey.Remove((group.Mesh, group.Material));
        _groups[index] = _groups[^1];
        _groups.RemoveAt(_groups.Count - 1);
        _dropped.Push(group);
    }

    private void Draw(InstanceGroup group)
    {
        if (!meshes.TryGet(group.Mesh, out var mesh))
        {
            return;
        }

        var material = group.Material;
        Texture2D? texture = material.MainTexture is { } mainTexture ? textures.Get(mainTexture) : null;
        shader.SetSurface(material, texture);
        DrawMeshInstanced(mesh, shader.Material, group.Transforms, group.Count);
    }
}
