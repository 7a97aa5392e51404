namespace Switchback.Game.Market;

/// <summary>
/// What the start-up flow asks of the start-up canvas: the fader over the logos and the progress line
/// under the panels. The flow works without one (a test, a build with no canvas yet).
/// </summary>
public interface IVelmoraCanvas
{
    /// <summary>Starts uncovering the screen over <paramref name="seconds"/>.</summary>
    void FadeIn(float seconds);

    /// <summary>Starts covering the screen over <paramref name="seconds"/>.</summary>
    void FadeOut(float seconds);

    /// <summary>Replaces the progress line; the text may run over several lines.</summary>
    void SetProgressText(string text);
}
