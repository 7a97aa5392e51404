using Switchback.Engine.Core;
using Switchback.Engine.Mathematics;
using Switchback.Engine.Rendering;

namespace Switchback.Engine.UI;

/// <summary>
/// Something the UI draws inside its object's <see cref="UIRect"/>. The designer's <see cref="Color"/>
/// stays as set; buttons tint through <see cref="Tint"/> and canvas groups fade through their alpha.
/// </summary>
public abstract class UIGraphic : Behaviour, IColorTarget
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Multiplied into the drawn colour by a button to show its state.</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>Whether the pointer can hit this graphic; hits count whatever the graphic's alpha.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The layout of this element; null when the object has no UIRect, and then nothing is drawn or hit.</summary>
    public UIRect? Layout => Object.GetComponent<UIRect>();

    public UIRectangle Rect => Layout?.Rect ?? default;

    /// <summary>The product of the alphas of the canvas groups on this object and its ancestors.</summary>
    public float GroupAlpha => UICanvasGroup.Combined(Object).Alpha;

    /// <summary>The colour to draw with: colour, tint and canvas-group alpha together.</summary>
    public Color DrawColor
    {
        get
        {
            var color = Color * Tint;
            return color.WithAlpha(color.A * GroupAlpha);
        }
    }
}
