namespace Switchback.Engine.Raylib.Ui;

/// <summary>One line of a laid-out text: its characters (trailing spaces left out) and their width in pixels.</summary>
internal readonly record struct TextLine(int Start, int Length, float Width);
