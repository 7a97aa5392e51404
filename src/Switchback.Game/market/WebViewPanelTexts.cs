namespace Switchback.Game.Market;

/// <summary>The two button texts of the web view's frame in one language.</summary>
public sealed record WebViewPanelTexts(string ok, string cancel);
