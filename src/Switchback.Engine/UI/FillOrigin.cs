namespace Switchback.Engine.UI;

/// <summary>The edge a linear fill grows from; radial fills start at the top.</summary>
public enum FillOrigin
{
    Left,
    Right,
    Top,
    Bottom,
}
