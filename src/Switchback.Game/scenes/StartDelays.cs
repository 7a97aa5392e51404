namespace Switchback.Game.Scenes;

/// <summary>
/// The waits of the scenes before the main one. <see cref="Tuned"/> is how the app starts; <see cref="None"/>
/// goes from start to the lobby as fast as the scenes load, for measurements and tests.
/// </summary>
/// <param name="LoadSceneDelay">Seconds of game time the splash stays.</param>
/// <param name="LogoFadeSeconds">Seconds of one fade of the start-up logos, and of the first logo's display.</param>
/// <param name="LogoHoldSeconds">Seconds the second logo stays fully shown.</param>
public sealed record StartDelays(float LoadSceneDelay, float LogoFadeSeconds = StartTuning.LogoFadeSeconds, float LogoHoldSeconds = StartTuning.LogoHoldSeconds)
{
    public static StartDelays Tuned { get; } = new(StartTuning.LoadSceneDelay);

    public static StartDelays None { get; } = new(0f, 0f, 0f);
}
