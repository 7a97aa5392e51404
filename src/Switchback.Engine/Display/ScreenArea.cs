namespace Switchback.Engine.Display;

/// <summary>A monitor's place on the desktop, in screen pixels from the desktop's top left.</summary>
public readonly record struct ScreenArea(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;

    public int Bottom => Y + Height;
}
