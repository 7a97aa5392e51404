using Switchback.Engine.Mathematics;

namespace Switchback.Engine.UI;

/// <summary>How an <see cref="OverlayLabel"/> looks: its line height in window pixels and its colour. Text starts at the label's top-left corner.</summary>
public readonly record struct OverlayStyle(float FontSize, Color Color);
