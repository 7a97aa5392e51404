namespace Switchback.Engine.UI;

/// <summary>
/// One line of a laid-out text: its characters (trailing spaces left out) and the rectangle their
/// advances take, from the line's top to one font size below, in the layout box's units.
/// </summary>
/// <param name="SplitsWord">The line ends inside a word that was wider than the box and had to be broken between characters.</param>
public readonly record struct TextLine(int Start, int Length, UIRectangle Bounds, bool SplitsWord);
