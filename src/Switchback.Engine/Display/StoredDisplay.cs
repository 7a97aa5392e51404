namespace Switchback.Engine.Display;

/// <summary>
/// What the display settings file holds. Antialiasing and blur are null until the player chooses:
/// their defaults then follow the renderer last seen.
/// </summary>
internal sealed record StoredDisplay(
    WindowPlacement Window,
    bool Fullscreen,
    FrameCap FrameCap,
    bool? Antialiasing,
    bool? Blur,
    string? Renderer)
{
    public static StoredDisplay Defaults { get; } = new(WindowPlacement.Default, false, FrameCap.Fps60, null, null, null);
}
