namespace Switchback.Game.Common;

/// <summary>A full-screen panel that covers and uncovers the screen, for the start-up logos.</summary>
public interface IScreenFader
{
    /// <summary>Uncovers the screen over <paramref name="duration"/> seconds.</summary>
    void FadeIn(float duration);

    /// <summary>Covers the screen over <paramref name="duration"/> seconds.</summary>
    void FadeOut(float duration);
}
