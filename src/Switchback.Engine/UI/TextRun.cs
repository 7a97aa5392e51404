using Switchback.Engine.Mathematics;

namespace Switchback.Engine.UI;

/// <summary>
/// A stretch of a text's plain characters drawn in one colour. <see cref="Color"/> is null where the
/// text's own colour applies.
/// </summary>
public readonly record struct TextRun(int Start, int Length, Color? Color)
{
    public bool InheritsColor => Color is null;
}
