namespace Switchback.Engine.UI;

/// <summary>How an image shows only part of itself when its fill amount is below 1.</summary>
public enum FillMethod
{
    /// <summary>The whole image, whatever the fill amount.</summary>
    None,
    Horizontal,
    Vertical,

    /// <summary>A pie wedge growing around the centre from <see cref="FillOrigin.Top"/>.</summary>
    Radial360,
}
