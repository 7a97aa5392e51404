/*
 * Checks that one AdEventReceiver sets up both ad services and answers each video show once. A
 * test puts fakes in the static PlatformServices slots before it creates the receiver, then steps
 * a frame so that it starts. What the receiver did is read back from the calls and counts the
 * fakes noted.
 */
using Switchback.Game.Platform;
using Tessel;

namespace Switchback.Game.Tests.Ads;

public class AdEventReceiverTests
{
    [Fact]
    public void One_receiver_sets_up_both_services_and_a_second_removes_itself_unstarted()
    {
        var game = new GameTestWorld();
        var network = new FakeAdNetwork(game.World);
        var video = new FakeRewardedVideo();
        PlatformServices.AdNetwork = network;
        PlatformServices.RewardedVideo = video;

        var first = game.World.CreateObject("AdEventReceiver").AddComponent<AdEventReceiver>();
        // The first receiver gets a frame to start alone, so the second meets an instance already
        // in place.
        game.Frames(1);
        game.World.CreateObject("AdEventReceiver").AddComponent<AdEventReceiver>();
        game.Frames(2);

        Assert.Same(first, AdEventReceiver.Instance);
        Assert.Same(first, video.Listener);
        Assert.Equal(1, video.Initialised);
        // The whole list is compared, so a second receiver reaching the network would show as
        // repeated calls.
        Assert.Equal(["TestMode", "LocationIds", "FullScreen", "Init", "Load"], network.Calls);
        Assert.Single(game.World.Roots, r => r.Name == "AdEventReceiver");
    }

    [Theory]
    [InlineData(false, AdRewardedVideo.ShowRefused)]
    [InlineData(true, AdRewardedVideo.ClosedEarly)]
    public void Its_video_shows_are_answered_exactly_once(bool starts, string outcome)
    {
        var game = new GameTestWorld();
        var video = new FakeRewardedVideo { ShowStarts = starts };
        PlatformServices.RewardedVideo = video;
        var receiver = game.World.CreateObject("AdEventReceiver").AddComponent<AdEventReceiver>();
        game.Frames(1);
        var answers = new List<string>();

        Assert.Equal(starts, receiver.ShowRewardVideo(answers.Add));
        // A refused show has had its answer by now, so both closes must add nothing. A started one
        // is answered ClosedEarly by the first close, as no completion came before it.
        video.Listener!.OnVideoClosed(FakeRewardedVideo.Placement, FakeRewardedVideo.Network);
        video.Listener.OnVideoClosed(FakeRewardedVideo.Placement, FakeRewardedVideo.Network);

        Assert.Equal([outcome], answers);
    }
}
