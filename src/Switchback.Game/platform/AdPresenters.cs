using Switchback.Engine.Core;

namespace Switchback.Game.Platform;

/// <summary>What the game asks of whichever presenter draws the ads now.</summary>
public static class AdPresenters
{
    /// <summary>
    /// The back key with an ad on screen closes the ad, as on a phone, and goes no further: the screens
    /// under it must not open their menu behind it. True when an ad took the key.
    /// </summary>
    public static bool TakeBackKey(World world)
    {
        var presenters = world.Registry<IAdPresenter>();
        for (var i = 0; i < presenters.Count; i++)
        {
            if (presenters[i].CloseShowing())
                return true;
        }
        return false;
    }
}
