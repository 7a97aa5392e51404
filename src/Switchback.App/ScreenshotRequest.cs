using System.Globalization;

namespace Switchback.App;

/// <summary>A PNG of the window to save once the game has run for <see cref="AtSeconds"/>.</summary>
internal sealed record ScreenshotRequest(string Path, double AtSeconds)
{
    public const double DefaultSeconds = 2.0;

    /// <summary>
    /// Pairs paths with times in order. One path with several times gives one file per time, named
    /// with "-&lt;seconds&gt;s" before the extension; a time without its own path reuses the last path that way.
    /// </summary>
    public static IReadOnlyList<ScreenshotRequest> Pair(IReadOnlyList<string> paths, IReadOnlyList<double> times)
    {
        if (paths.Count == 0)
            return [];
        if (times.Count == 0)
            return [.. paths.Select(p => new ScreenshotRequest(p, DefaultSeconds))];
        var count = Math.Max(paths.Count, times.Count);
        var suffixLast = times.Count > paths.Count;
        var requests = new List<ScreenshotRequest>(count);
        for (var i = 0; i < count; i++)
        {
            var at = i < times.Count ? times[i] : times[^1];
            var path = i < paths.Count - 1 || (i == paths.Count - 1 && !suffixLast) ? paths[i] : WithTime(paths[^1], at);
            requests.Add(new ScreenshotRequest(path, at));
        }
        return requests;
    }

    private static string WithTime(string path, double seconds)
    {
        var extension = System.IO.Path.GetExtension(path);
        var stem = path[..^extension.Length];
        return string.Create(CultureInfo.InvariantCulture, $"{stem}-{seconds:0.##}s{extension}");
    }
}
