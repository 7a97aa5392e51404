/*
 * Checks the rewarded video's life from load to show, expiry and close, with a test world
 * supplying the time. The constructor prepares an initialised video with one recording listener,
 * and tests compare that listener's event list after stepping frames or seconds. Load and Show
 * report through events in later frames, so tests also assert that nothing has arrived right after
 * the call. A FakeAdPresenter, when registered in the world, receives the show and lets the test
 * close it as the player would.
 */
using Switchback.Game.Platform;

namespace Switchback.Game.Tests.Platform;

public class DesktopRewardedVideoTests
{
    private const string Placement = "4242";
    private const string Network = DesktopRewardedVideo.NetworkName;

    private readonly GameTestWorld _game = new();
    private readonly AdStandInSettings _settings = new() { ReadySeconds = 1f, VideoSeconds = 5f, ExpirySeconds = 30f };
    private readonly DesktopRewardedVideo _video;
    private readonly RecordingVideoListener _listener = new();

    public DesktopRewardedVideoTests()
    {
        _video = new DesktopRewardedVideo(_game.World, _settings);
        _video.Initialize(Placement);
        _video.SetListener(_listener);
        // The same object hears both listener interfaces, so basic and advanced events land in one
        // list and their relative order can be checked.
        _video.SetAdvancedListener(_listener);
        _game.Frames(1);
    }

    /// <summary>
    /// A fill failure rate of 0 lets the load succeed and 1 makes it fail for want of an ad; the
    /// last row fails because a connection is needed. All three begin with LoadStarted, which is
    /// why the test can check expected[..1] first.
    /// </summary>
    public static TheoryData<float, bool, string[]> LoadOutcomes => new()
    {
        { 0f, false, [$"LoadStarted {Placement} {Network}", $"Received {Placement} {Network}", "LoadResult True"] },
        { 1f, false, [$"LoadStarted {Placement} {Network}", $"FailedToLoad NoFill {Placement}", $"LoadResult False {DesktopRewardedVideo.NoFillMessage}"] },
        { 0f, true, [$"LoadStarted {Placement} {Network}", $"FailedToLoad NetworkError {Placement}", $"LoadResult False {DesktopRewardedVideo.NeedConnectionMessage}"] },
    };

    [Theory]
    [MemberData(nameof(LoadOutcomes))]
    public void A_load_starts_in_the_next_frame_and_answers_after_its_delay(float fillFailureRate, bool offline, string[] expected)
    {
        _settings.FillFailureRate = fillFailureRate;
        _settings.NeedsConnection = offline;

        _video.Load();
        Assert.Empty(_listener.Events);
        _game.Frames(1);
        Assert.Equal(expected[..1], _listener.Events);
        // ReadySeconds is 1, so at about 0.9 s only the start has been told, and at about 1.1 s
        // the outcome has been added.
        _game.Seconds(0.9f);
        Assert.Single(_listener.Events);
        _game.Seconds(0.2f);
        Assert.Equal(expected, _listener.Events);
        Assert.Equal(fillFailureRate == 0f && !offline, _video.IsLoaded);
    }

    [Fact]
    public void A_loaded_video_expires_after_its_time_and_cannot_be_shown()
    {
        LoadOne();
        // LoadOne already ran about 0.05 s past the load, so this stops just short of the 30 s
        // expiry and the next 1.1 s crosses it.
        _game.Seconds(29f);
        Assert.Empty(_listener.Events);
        _game.Seconds(1.1f);
        Assert.Equal([$"Expired {Placement}"], _listener.Events);
        Assert.False(_video.Show());
    }

    [Fact]
    public void A_show_with_nothing_loaded_is_refused_and_tells_nothing()
    {
        var presenter = FakeAdPresenter.In(_game.World);
        Assert.False(_video.Show());
        LoadOne();
        Assert.True(_video.Show());
        // One loaded video is good for one show: the second call is refused at once, and a single
        // show reaches the presenter.
        Assert.False(_video.Show());
        _game.Frames(3);
        Assert.Empty(_listener.Events);
        Assert.Single(presenter.Shows);
    }

    /// <summary>
    /// The video lasts 5 s. Closing after 5.05 s gives Completed and then Closed, while closing
    /// after 2 s gives Closed alone, so a reward tied to Completed is not earned by leaving early.
    /// </summary>
    public static TheoryData<float, string[]> CloseOutcomes => new()
    {
        { 5.05f, [$"Completed {Placement}", $"Closed {Placement}"] },
        { 2f, [$"Closed {Placement}"] },
    };

    [Theory]
    [MemberData(nameof(CloseOutcomes))]
    public void The_player_closing_the_video_reports_completed_only_when_it_ran_to_its_end(float watchedSeconds, string[] expected)
    {
        var presenter = FakeAdPresenter.In(_game.World);
        LoadOne();

        Assert.True(_video.Show());
        var show = presenter.Last;
        Assert.Equal((AdShowKind.RewardedVideo, true, 5f), (show.Kind, show.IsFullScreen, show.Seconds));
        _game.Seconds(watchedSeconds);
        show.Close();
        Assert.Empty(_listener.Events);
        _game.Frames(2);

        Assert.Equal(expected, _listener.Events);
    }

    /// <summary>
    /// The rows are a show set to fail although a presenter is there, a show with no presenter to
    /// draw it, and an instant show, which completes without needing one. Show returns true in each
    /// case, so callers learn of the failure from the event and not from the return value.
    /// </summary>
    [Theory]
    [InlineData(true, false, true, "FailedToShow InternalError " + Placement)]
    [InlineData(false, false, false, "FailedToShow InternalError " + Placement)]
    [InlineData(false, true, false, "Completed " + Placement, "Closed " + Placement)]
    public void A_show_that_fails_or_is_instant_answers_in_the_next_frame_without_drawing(bool showFails, bool instant, bool withPresenter, params string[] expected)
    {
        var presenter = withPresenter ? FakeAdPresenter.In(_game.World) : null;
        _settings.ShowFails = showFails;
        _settings.Instant = instant;
        LoadOne();

        Assert.True(_video.Show());
        Assert.Empty(_listener.Events);
        _game.Frames(2);

        Assert.Equal(expected, _listener.Events);
        Assert.Empty(presenter?.Shows ?? []);
        // The video is used up even when showing it failed, so a new load is needed before another
        // try.
        Assert.False(_video.IsLoaded);
    }

    [Fact]
    public void A_load_before_initialising_fails_and_a_second_load_while_one_is_under_way_is_ignored()
    {
        var fresh = new DesktopRewardedVideo(_game.World, _settings);
        fresh.SetListener(_listener);
        fresh.Load();
        _game.Frames(2);
        // The text ends in a space because the placement follows it and this video was never given
        // one. No LoadStarted comes first.
        Assert.Equal(["FailedToLoad InternalError "], _listener.Events);
        _listener.Events.Clear();

        _video.Load();
        _video.Load();
        _game.Seconds(1.1f);
        Assert.Equal([$"LoadStarted {Placement} {Network}", $"Received {Placement} {Network}", "LoadResult True"], _listener.Events);
    }

    /// <summary>
    /// Leaves a video loaded and the event list empty, so a test sees just what happens afterwards.
    /// It waits 0.05 s beyond ReadySeconds so that frame rounding cannot leave the load unfinished.
    /// </summary>
    private void LoadOne()
    {
        _video.Load();
        _game.Seconds(_settings.ReadySeconds + 0.05f);
        Assert.True(_video.IsLoaded);
        _listener.Events.Clear();
    }
}
