using System.Numerics;
using Switchback.Engine.Core;
using Switchback.Engine.UI;
using Switchback.Game.Platform;

namespace Switchback.Game.Scenes;

/// <summary>
/// Draws the desktop stand-ins' ads over everything on the main canvas and keeps taps from the game
/// while one is up: the interstitial card (in a window over the dimmed game, or the whole screen) and
/// the rewarded "video" with its moving picture, progress bar and countdown. Each main scene builds
/// its own and it offers itself to the stand-ins while it is on; a scene that goes away with an ad
/// still up closes it, as a player leaving it would.
/// </summary>
public sealed class AdOverlay : Behaviour, IAdPresenter
{
    public static readonly Vector2 WindowCardSize = new(880f, 1240f);

    /// <summary>How far the video's picture travels to each side of the screen's middle, and its pace.</summary>
    public float MoverSwing = 380f;
    public float MoverCyclesPerSecond = 0.6f;

    public SceneObject? Window;
    public UIImage? Backdrop;
    public UIRect? Card;
    public SceneObject? Video;
    public UIText? Countdown;
    public UIRect? Mover;
    public UISlider? Progress;
    public string RewardInFormat = "{0}";
    public string RewardEarnedText = "";

    private AdShow? _show;
    private int _shownSeconds = -1;

    /// <summary>The ad on screen, if any.</summary>
    public AdShow? Showing => _show;

    public void Present(AdShow show)
    {
        _show?.Close();
        _show = show;
        _shownSeconds = -1;
        var video = show.Kind == AdShowKind.RewardedVideo;
        Backdrop!.Color = show.IsFullScreen ? UiKit.Navy : UiKit.Dim;
        if (show.IsFullScreen)
            Card!.Stretch();
        else
            Card!.Anchor(UiKit.Centre, Vector2.Zero, WindowCardSize);
        Card.Object.SetActive(!video);
        Video!.SetActive(video);
        Window!.SetActive(true);
        Follow(show);
    }

    /// <summary>The close button: the player ends the ad, watched to its end or not.</summary>
    public void CloseClicked()
    {
        var show = _show;
        Hide();
        show?.Close();
    }

    public bool CloseShowing()
    {
        if (_show is not { IsOpen: true })
            return false;
        CloseClicked();
        return true;
    }

    protected override void OnEnable() => World.Registry<IAdPresenter>().Add(this);

    protected override void OnDisable()
    {
        World.Registry<IAdPresenter>().Remove(this);
        CloseClicked();
    }

    protected override void OnUpdate()
    {
        if (_show is not { } show)
            return;
        if (show.IsOpen)
            Follow(show);
        else
            Hide();
    }

    private void Follow(AdShow show)
    {
        if (show.Kind != AdShowKind.RewardedVideo)
            return;
        var remaining = show.RemainingSeconds;
        var phase = MathF.Sin((show.Seconds - remaining) * MoverCyclesPerSecond * MathF.Tau);
        Mover!.AnchoredPosition = new Vector2(phase * MoverSwing, 0f);
        Progress!.Value = show.Seconds > 0f ? 100f * (1f - remaining / show.Seconds) : 100f;
        var seconds = (int)MathF.Ceiling(remaining);
        if (seconds == _shownSeconds)
            return;
        _shownSeconds = seconds;
        Countdown!.Text = seconds > 0 ? string.Format(RewardInFormat, seconds) : RewardEarnedText;
    }

    private void Hide()
    {
        _show = null;
        Window?.SetActive(false);
    }
}
