namespace Switchback.App;

/// <summary>What the command line asked for.</summary>
internal sealed record AppOptions(
    bool Headless,
    int? Frames,
    IReadOnlyList<ScreenshotRequest> Screenshots,
    string? DataDir,
    string? Language,
    int Seed,
    int WindowWidth,
    int WindowHeight,
    bool Fullscreen);
