namespace Switchback.Engine.Raylib;

/// <summary>How the window opens.</summary>
public sealed record RaylibBackendOptions
{
    /// <summary>Client area in pixels; the default is a portrait phone at half the canvas' reference size.</summary>
    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    /// <summary>Covers the screen with a borderless window.</summary>
    public bool Fullscreen { get; init; }

    public string Title { get; init; } = "Switchback";

    /// <summary>Never shown on screen (tests and benchmarks); drawing and screenshots work as usual.</summary>
    public bool Hidden { get; init; }
}
