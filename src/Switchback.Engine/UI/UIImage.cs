using Switchback.Engine.Core;
using Switchback.Engine.Rendering;

namespace Switchback.Engine.UI;

/// <summary>A sprite, or a plain rectangle of colour when there is none, that can show only part of itself.</summary>
public sealed class UIImage : UIGraphic
{
    private float _fillAmount = 1f;

    /// <summary>Null draws a plain rectangle of <see cref="UIGraphic.Color"/>.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>How much of the image shows under <see cref="FillMethod"/>, 0..1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public FillMethod FillMethod { get; set; } = FillMethod.None;

    /// <summary>The edge a horizontal or vertical fill grows from.</summary>
    public FillOrigin FillOrigin { get; set; } = FillOrigin.Left;

    /// <summary>Direction of a radial fill, which always starts at the top.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>Keeps the sprite's shape: it is fitted inside the rectangle and centred.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>The rectangle the picture covers: the element's, or the sprite's shape fitted into it.</summary>
    public UIRectangle ContentRect
    {
        get
        {
            var rect = Rect;
            if (!PreserveAspect || Sprite is not { Width: > 0, Height: > 0 } sprite || rect.Width <= 0f || rect.Height <= 0f)
                return rect;
            var fit = MathF.Min(rect.Width / sprite.Width, rect.Height / sprite.Height);
            var width = sprite.Width * fit;
            var height = sprite.Height * fit;
            return new UIRectangle(rect.X + (rect.Width - width) * 0.5f, rect.Y + (rect.Height - height) * 0.5f, width, height);
        }
    }
}
