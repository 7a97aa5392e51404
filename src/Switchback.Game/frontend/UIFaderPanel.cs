using Switchback.Engine.Core;
using Switchback.Engine.Timing;
using Switchback.Engine.UI;
using Switchback.Game.Common;

namespace Switchback.Game.Frontend;

/// <summary>
/// A full-screen panel that fades: <see cref="FadeIn"/> lifts it to reveal the screen and switches the
/// panel off when done; <see cref="FadeOut"/> lays it over the screen and leaves it there, covering, so
/// that what it hid (a logo) never shows again for a frame before the next screen replaces it. A new
/// fade cancels the one in progress. Fades run on game time, so they hold while the game is paused.
/// </summary>
public sealed class UIFaderPanel : Behaviour, IScreenFader
{
    public UIImage? _imgFade;

    /// <summary>The panel's opacity while a fade runs, from 0 to 1.</summary>
    public float _time;

    private Routine? _fade;

    protected override void OnCreate()
    {
        _imgFade = Object.GetComponent<UIImage>();
        SetOpacity(0f);
    }

    /// <summary>From opaque to clear over <paramref name="duration"/> seconds; 0 or less clears in the next frame.</summary>
    public void FadeIn(float duration) => StartFade(1f, 0f, duration);

    /// <summary>From clear to opaque over <paramref name="duration"/> seconds; 0 or less covers in the next frame. The panel then stays, covering.</summary>
    public void FadeOut(float duration) => StartFade(0f, 1f, duration);

    private void StartFade(float from, float to, float duration)
    {
        Object.SetActive(true);
        StopRoutine(_fade);
        _fade = StartRoutine(Fade(from, to, duration));
    }

    /// <summary>Steps the opacity by a frame's share of the duration while it has not passed <paramref name="to"/>, then settles there.</summary>
    private IEnumerator<Wait> Fade(float from, float to, float duration)
    {
        var direction = MathF.Sign(to - from);
        _time = from;
        while ((to - _time) * direction >= 0f)
        {
            SetOpacity(_time);
            _time += direction * (duration > 0f ? Time.DeltaTime / duration : float.PositiveInfinity);
            yield return Wait.NextFrame;
        }
        SetOpacity(to);
        if (to == 0f)
            Object.SetActive(false);
    }

    private void SetOpacity(float opacity)
    {
        if (_imgFade is not null)
            _imgFade.Color = _imgFade.Color.WithAlpha(opacity);
    }
}
