namespace Switchback.Engine.Raylib;

/// <summary>How the window opens.</summary>
public sealed record RaylibBackendOptions
{
    /// <summary>
    /// Drawing area in pixels for this launch, both or neither; without them the size the display
    /// settings remember (at first a portrait phone at half the canvas' reference size).
    /// </summary>
    public int? Width { get; init; }

    public int? Height { get; init; }

    /// <summary>Full screen (a borderless window covering the screen) or not for this launch; without it, as the display settings remember.</summary>
    public bool? Fullscreen { get; init; }

    public string Title { get; init; } = "Switchback";

    /// <summary>Never shown on screen (tests and benchmarks); drawing and screenshots work as usual.</summary>
    public bool Hidden { get; init; }
}
