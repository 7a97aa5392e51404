namespace Switchback.Game.Platform;

/// <summary>
/// Draws the desktop stand-ins' ads over the game. The scene's presenter adds itself to the world's
/// <c>Registry&lt;IAdPresenter&gt;()</c> while it is on; the stand-ins show through the one there.
/// </summary>
public interface IAdPresenter
{
    /// <summary>
    /// Puts <paramref name="show"/> on screen until the player closes it (<see cref="AdShow.Close"/>)
    /// or the network takes it down (<see cref="AdShow.IsOpen"/> turns false).
    /// </summary>
    void Present(AdShow show);

    /// <summary>Closes the ad on screen as its close button does; false when none is up.</summary>
    bool CloseShowing();
}
