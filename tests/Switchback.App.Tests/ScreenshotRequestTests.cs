/*
 * Checks how ScreenshotRequest.Pair matches screenshot paths with times, each result written as
 * path@seconds.
 */
namespace Switchback.App.Tests;

public class ScreenshotRequestTests
{
    /// <summary>
    /// Without a time a shot is due at 2 seconds, and a single time serves several paths. One path
    /// with several times gives a file for each, with the seconds in its name.
    /// </summary>
    public static TheoryData<string[], double[], string[]> Pairings => new()
    {
        { ["a.png"], [], ["a.png@2"] },
        { ["a.png"], [3], ["a.png@3"] },
        { ["a.png", "b.png"], [1, 4], ["a.png@1", "b.png@4"] },
        { ["shot.png"], [1, 2.5], ["shot-1s.png@1", "shot-2.5s.png@2.5"] },
        { ["a.png", "b.png"], [1], ["a.png@1", "b.png@1"] },
        { [], [1], [] },
    };

    [Theory]
    [MemberData(nameof(Pairings))]
    public void Paths_and_times_pair_in_order(string[] paths, double[] times, string[] expected)
    {
        var pairs = ScreenshotRequest.Pair(paths, times).Select(r => $"{r.Path}@{r.AtSeconds}");
        Assert.Equal(expected, pairs);
    }
}
