namespace Switchback.Game.Market;

/// <summary>The consent panel's texts in one language; <paramref name="notice1"/> takes the game's name at {0}.</summary>
public sealed record PrivacyPolicyTexts(string title, string notice1, string notice2, string termsOfService, string privacyPolicy, string agree);
