/*
 * Tests DesktopAdNetwork, which delivers its results as messages to a named object in the game
 * world, here a recording listener. The usual path is to initialise, wait out the ready delay,
 * load, show and close, with frames stepped in between because events arrive in a later frame than
 * the call that caused them. ReadyNetwork and LoadOne bring the network to the second and third of
 * these stages. The settings object is shared with the network, so tests change outcomes by
 * editing it between calls.
 */
using Switchback.Game.Platform;

namespace Switchback.Game.Tests.Platform;

public class DesktopAdNetworkTests
{
    private readonly GameTestWorld _game = new();
    private readonly AdStandInSettings _settings = new() { ReadySeconds = 1.5f, ErrorLimit = 3 };
    private readonly DesktopAdNetwork _network;
    private readonly RecordingAdListener _listener;

    public DesktopAdNetworkTests()
    {
        _network = new DesktopAdNetwork(_game.World, _settings);
        _listener = RecordingAdListener.On(_game.World);
        _network.SetMessageObjectName(RecordingAdListener.ObjectName);
        _game.Frames(1);
    }

    /// <summary>
    /// With the delay at 1.5 s, 1.4 s is too early and 1.55 s is enough. A time scale of 0 stops
    /// scaled game time, so a delay counted in it would never end.
    /// </summary>
    [Fact]
    public void The_interstitial_is_ready_only_once_its_delay_of_real_time_has_passed_even_while_the_game_is_paused()
    {
        Assert.False(_network.IsInterstitialReady());
        _network.InitInterstitial();
        _game.World.Time.TimeScale = 0f;
        _game.Seconds(1.4f);
        Assert.False(_network.IsInterstitialReady());
        _game.Seconds(0.15f);
        Assert.True(_network.IsInterstitialReady());

        _network.FinishInterstitial();
        Assert.False(_network.IsInterstitialReady());
    }

    /// <summary>
    /// Failure rates of 0 and 1 make the outcome certain. A missing connection wins even at rate 0.
    /// Three frames are stepped though the answer is due in the first, so a second event would be
    /// noticed.
    /// </summary>
    [Theory]
    [InlineData(0f, false, "Received " + DesktopAdNetwork.ReceivedMessage)]
    [InlineData(1f, false, "FailedToReceive " + DesktopAdNetwork.NoFillMessage)]
    [InlineData(0f, true, "NeedConnection " + DesktopAdNetwork.NeedConnectionMessage)]
    public void A_load_answers_with_one_event_in_the_next_frame_on_the_main_thread(float fillFailureRate, bool offline, string expected)
    {
        _settings.FillFailureRate = fillFailureRate;
        _settings.NeedsConnection = offline;
        ReadyNetwork();
        var frame = _game.World.Time.FrameCount;

        _network.LoadInterstitial();
        Assert.Empty(_listener.Events);
        _game.Frames(3);

        Assert.Equal([expected], _listener.Events);
        Assert.Equal([frame + 1], _listener.Frames);
        Assert.True(_listener.AllOnMainThread);
    }

    [Fact]
    public void A_load_before_the_network_is_ready_fails()
    {
        _network.InitInterstitial();
        // No time is stepped after initialising, so the ready delay is still running.
        _network.LoadInterstitial();
        _game.Frames(2);
        Assert.Equal(["FailedToReceive " + DesktopAdNetwork.NotReadyMessage], _listener.Events);
    }

    /// <summary>
    /// The listener loads again on each failure. With a limit of 3, three failures are reported and
    /// the fourth answer is the limit event. Distinct frame numbers show that a reload made inside
    /// an event is answered in a later frame, not by recursion.
    /// </summary>
    [Fact]
    public void Reloading_on_every_failure_stops_at_the_error_limit_one_frame_at_a_time_and_a_new_start_clears_it()
    {
        _settings.FillFailureRate = 1f;
        _listener.ReloadOnFailure = _network;
        ReadyNetwork();

        _network.LoadInterstitial();
        _game.Frames(10);

        var failure = "FailedToReceive " + DesktopAdNetwork.NoFillMessage;
        var limit = "ErrorLimitExceeded " + DesktopAdNetwork.ErrorLimitMessage;
        Assert.Equal([failure, failure, failure, limit], _listener.Events);
        Assert.Equal(_listener.Frames.Distinct(), _listener.Frames);

        _settings.FillFailureRate = 0f;
        _listener.Events.Clear();
        // Initialising again resets the error count; the load that follows can then succeed.
        ReadyNetwork();
        _network.LoadInterstitial();
        _game.Frames(2);
        Assert.Equal(["Received " + DesktopAdNetwork.ReceivedMessage], _listener.Events);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_shown_interstitial_takes_its_frame_from_the_presentation_and_closes_with_the_empty_close_message(bool fullScreen)
    {
        var presenter = FakeAdPresenter.In(_game.World);
        _network.SetPresentation(2, 2, 0, false, false, fullScreen);
        LoadOne();

        _network.ShowInterstitial();
        _game.Frames(2);
        Assert.Empty(_listener.Events);
        Assert.Equal(AdShowKind.Interstitial, presenter.Last.Kind);
        Assert.Equal(fullScreen, presenter.Last.IsFullScreen);

        presenter.Last.Close();
        // Closing twice must still give one event, and that event waits for the next frame, so the
        // list is empty right after the calls.
        presenter.Last.Close();
        Assert.Empty(_listener.Events);
        _game.Frames(2);
        Assert.Equal(["Closed"], _listener.Events);
    }

    /// <summary>
    /// Without a loaded ad the message says so, even with a presenter at hand. A loaded ad without
    /// a presenter reports that it was not drawn, unless Instant is set, which gives the plain
    /// close of a normal showing.
    /// </summary>
    [Theory]
    [InlineData(false, true, false, "Closed " + DesktopAdNetwork.NotLoadedMessage)]
    [InlineData(true, false, false, "Closed " + DesktopAdNetwork.NotDrawnMessage)]
    [InlineData(true, false, true, "Closed")]
    public void A_show_that_cannot_draw_closes_at_once_with_a_message_saying_why(bool loaded, bool withPresenter, bool instant, string expected)
    {
        var presenter = withPresenter ? FakeAdPresenter.In(_game.World) : null;
        _settings.Instant = instant;
        if (loaded)
            LoadOne();

        _network.ShowInterstitial();
        _game.Frames(2);

        Assert.Equal([expected], _listener.Events);
        Assert.Empty(presenter?.Shows ?? []);
    }

    /// <summary>
    /// Finishing closes the open card and reports the finished message instead of the plain close.
    /// A later show then finds nothing loaded.
    /// </summary>
    [Fact]
    public void Finishing_while_the_card_is_up_takes_it_down_and_closes_it_as_not_completed()
    {
        var presenter = FakeAdPresenter.In(_game.World);
        LoadOne();
        _network.ShowInterstitial();

        _network.Finish();
        _game.Frames(2);
        Assert.False(presenter.Last.IsOpen);
        Assert.Equal(["Closed " + DesktopAdNetwork.FinishedMessage], _listener.Events);

        _network.ShowInterstitial();
        _game.Frames(2);
        Assert.Equal("Closed " + DesktopAdNetwork.NotLoadedMessage, _listener.Events[^1]);
    }

    [Fact]
    public void An_event_for_a_message_object_that_is_gone_is_dropped_and_the_settings_are_kept()
    {
        _network.SetTestMode(true);
        _network.SetLocationIds("111", "222");
        _network.SetPresentation(3, 4, 5, true, true, false);
        // The listener still exists under its own name, so an empty event list shows that messages
        // go only to the configured name and that a missing target causes no exception.
        _network.SetMessageObjectName("Nobody");
        ReadyNetwork();
        _network.LoadInterstitial();
        _game.Frames(2);

        Assert.Empty(_listener.Events);
        Assert.Equal((true, "111", "222", 3, 4, 5, true, true, false), (_network.IsTestMode, _network.IOSLocationId, _network.AndroidLocationId,
            _network.BackgroundType, _network.CloseButtonType, _network.Span, _network.IsPercentage, _network.IsPreventAccidentClick, _network.IsFullScreen));
    }

    private void ReadyNetwork()
    {
        _network.InitInterstitial();
        // The extra 0.05 s steps past the delay so that frame rounding cannot leave it just short.
        _game.Seconds(_settings.ReadySeconds + 0.05f);
    }

    /// <summary>
    /// Confirms the load and then clears its event, so the caller's expected list starts with what
    /// the show or finish produces.
    /// </summary>
    private void LoadOne()
    {
        ReadyNetwork();
        _network.LoadInterstitial();
        _game.Frames(2);
        Assert.Equal(["Received " + DesktopAdNetwork.ReceivedMessage], _listener.Events);
        _listener.Events.Clear();
    }
}
