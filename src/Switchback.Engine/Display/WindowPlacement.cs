namespace Switchback.Engine.Display;

/// <summary>
/// Where the window is and how big its drawing area is, in screen pixels. Without a position the
/// system places the window.
/// </summary>
public readonly record struct WindowPlacement(int Width, int Height, int? X = null, int? Y = null)
{
    public const int MinSide = 100;
    public const int MaxSide = 8192;

    /// <summary>Far beyond any desktop, so that sums of positions and sizes stay well inside an int.</summary>
    public const int MaxOffset = 1_000_000;

    /// <summary>The strip along the top of the window, under its title bar, that must show on a monitor to grab the window by.</summary>
    private const int GripWidth = 64;

    private const int GripHeight = 32;

    /// <summary>A portrait phone at half the canvas' reference size.</summary>
    public static WindowPlacement Default { get; } = new(540, 960);

    public static bool IsSide(int side) => side is >= MinSide and <= MaxSide;

    public static bool IsOffset(int offset) => offset is >= -MaxOffset and <= MaxOffset;

    /// <summary>
    /// This placement made reachable on <paramref name="monitors"/>: a window whose top strip shows on
    /// no monitor (one left on a monitor since unplugged, say) is centred on the first; a window larger
    /// than the monitor it is on is shrunk to fit it and moved inside it. With no monitors known it stays.
    /// </summary>
    public WindowPlacement KeptOn(IReadOnlyList<ScreenArea> monitors)
    {
        if (monitors.Count == 0)
            return this;
        var home = MonitorShowingGrip(monitors);
        if (home is null)
            return CentredOn(monitors[0]);
        return Width <= home.Value.Width && Height <= home.Value.Height ? this : FittedInto(home.Value);
    }

    private ScreenArea? MonitorShowingGrip(IReadOnlyList<ScreenArea> monitors)
    {
        if (X is not { } x || Y is not { } y)
            return null;
        foreach (var monitor in monitors)
        {
            var shown = Math.Min(x + Width, monitor.Right) - Math.Max(x, monitor.X);
            if (shown >= Math.Min(GripWidth, Width) && y >= monitor.Y && y + GripHeight <= monitor.Bottom)
                return monitor;
        }
        return null;
    }

    private WindowPlacement CentredOn(ScreenArea monitor)
    {
        var width = Math.Min(Width, monitor.Width);
        var height = Math.Min(Height, monitor.Height);
        return new WindowPlacement(width, height, monitor.X + ((monitor.Width - width) / 2), monitor.Y + ((monitor.Height - height) / 2));
    }

    private WindowPlacement FittedInto(ScreenArea monitor)
    {
        var width = Math.Min(Width, monitor.Width);
        var height = Math.Min(Height, monitor.Height);
        var x = Math.Clamp(X!.Value, monitor.X, monitor.Right - width);
        var y = Math.Clamp(Y!.Value, monitor.Y, monitor.Bottom - height);
        return new WindowPlacement(width, height, x, y);
    }
}
