namespace Switchback.Engine.Raylib.Ui;

/// <summary>
/// Characters of one line drawn in one colour, with the top-left corner of the first one in pixels
/// from the top-left of the layout box. <see cref="RunIndex"/> is the text run they belong to, or -1
/// where the text has no runs.
/// </summary>
internal readonly record struct TextSegment(int Start, int Length, float X, float Y, int RunIndex);
