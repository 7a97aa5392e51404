namespace Switchback.App;

/// <summary>What the command line asked for; paths are full paths.</summary>
internal sealed record AppOptions(
    bool Headless,
    int? Frames,
    IReadOnlyList<ScreenshotRequest> Screenshots,
    string? DataDir,
    string? Language,
    int Seed,
    int WindowWidth,
    int WindowHeight,
    bool Fullscreen,
    string? GalleryFolder = null)
{
    /// <summary>
    /// The game's frame rate: a headless frame is this fraction of a second, and <c>--frames N</c>
    /// lasts N / 60 seconds of game time, which is where screenshot times must end.
    /// </summary>
    public const int FramesPerSecond = 60;
}
