using Switchback.Engine.Core;

namespace Switchback.Engine.Rendering;

/// <summary>Draws a mesh with a shared material at its object's transform while live.</summary>
public sealed class MeshRenderer : RegisteredBehaviour<MeshRenderer>
{
    /// <summary>Nothing is drawn while null.</summary>
    public Mesh? Mesh { get; set; }

    /// <summary>Shared with every renderer given the same instance; nothing is drawn while null.</summary>
    public Material? SharedMaterial { get; set; }

    /// <summary>Drawn this frame: live, with a mesh and a material.</summary>
    public bool Visible => IsActiveAndEnabled && Mesh is not null && SharedMaterial is not null;
}
