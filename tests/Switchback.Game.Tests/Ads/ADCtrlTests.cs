using Switchback.Engine.Logging;
using Switchback.Game.Ads;

namespace Switchback.Game.Tests.Ads;

public class ADCtrlTests
{
    [Theory]
    [InlineData("", 1, new[] { "ADCtrl::OnFinishedRewardedVideo() - err: ", "ADCtrl::OnFinishedRewardedVideo() - Success" })]
    [InlineData("closed before the end", 0, new[] { "ADCtrl::OnFinishedRewardedVideo() - err: closed before the end" })]
    public void Only_an_unlock_video_watched_to_the_end_is_told_to_the_game(string outcome, int told, string[] lines)
    {
        var (ads, finished, log) = Build();
        try
        {
            ads.OnFinishedRewardedVideoCharUnLock(outcome);
        }
        finally
        {
            Log.RemoveSink(log);
        }

        Assert.Equal(told, finished.Count);
        Assert.Equal(lines, log.Lines);
    }

    [Fact]
    public void With_no_ad_network_the_unlock_video_is_not_loaded_and_reports_false()
    {
        var (ads, finished, log) = Build();
        bool started;
        try
        {
            started = ads.PlayRewardedVideoCharUnLock();
        }
        finally
        {
            Log.RemoveSink(log);
        }

        Assert.False(started);
        Assert.Empty(finished);
        Assert.Equal(["ADCtrl::PlayRewardedVideoCharUnLock()", "ADCtrl::OnFinishedRewardedVideo() - err: " + ADCtrl.NotLoaded], log.Lines);
    }

    private static (ADCtrl Ads, List<CharUnlockVideoFinished> Finished, MemoryLogSink Log) Build()
    {
        var game = new GameTestWorld();
        ADCtrl ads;
        using (game.World.BeginCreation())
            ads = game.World.CreateObject("ADCtrl").AddComponent<ADCtrl>();
        game.Frames(1);
        var finished = new List<CharUnlockVideoFinished>();
        game.World.Events.Subscribe<CharUnlockVideoFinished>(finished.Add);
        var log = new MemoryLogSink();
        Log.AddSink(log);
        return (ads, finished, log);
    }
}
