namespace Switchback.Game.Ads;

/// <summary>The reward points for a watched video were asked for; <see cref="Error"/> is empty when they were added.</summary>
public readonly record struct VideoAchievementHandled(string Error);
