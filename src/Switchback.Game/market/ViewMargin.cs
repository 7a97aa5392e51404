namespace Switchback.Game.Market;

/// <summary>
/// The web view's margins. With <see cref="WebView.scaleWithScreenSize"/> each is a divisor of the screen
/// size (4 leaves a quarter), otherwise pixels.
/// </summary>
public sealed class ViewMargin
{
    public int left;
    public int top;
    public int right;
    public int bottom;
}
