using Switchback.Engine.Mathematics;

namespace Switchback.Engine.Rendering;

/// <summary>Anything with a colour an animation clip can drive: sprites, texts, images.</summary>
public interface IColorTarget
{
    Color Color { get; set; }
}
