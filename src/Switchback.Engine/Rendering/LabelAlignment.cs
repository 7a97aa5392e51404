namespace Switchback.Engine.Rendering;

/// <summary>Where a 3D label sits horizontally relative to its object's position.</summary>
public enum LabelAlignment
{
    Left,
    Center,
    Right,
}
