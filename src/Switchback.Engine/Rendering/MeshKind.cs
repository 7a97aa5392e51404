namespace Switchback.Engine.Rendering;

/// <summary>Which built-in shape a mesh is, so the backend may use its own copy; Custom is made by code.</summary>
public enum MeshKind
{
    Cube,
    Sphere,
    Cylinder,
    Cone,
    Torus,
    Plane,
    Quad,
    Custom,
}
