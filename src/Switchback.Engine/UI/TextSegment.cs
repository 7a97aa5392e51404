namespace Switchback.Engine.UI;

/// <summary>
/// Characters of one line drawn in one colour, with the top-left corner of the first one in the layout
/// box's units. <see cref="RunIndex"/> is the text run they belong to, or -1 where the text has no runs.
/// </summary>
public readonly record struct TextSegment(int Start, int Length, float X, float Y, int RunIndex);
