using Switchback.Engine.Core;
using Switchback.Game.Common;

namespace Switchback.Game.Scenes;

/// <summary>
/// Starts painting the character portraits in the background once the lobby has stood for a moment:
/// by then the start's own work and garbage are done with (the app collects them when the lobby first
/// shows), so the painting reuses that memory instead of adding to the start's peak, and it is still
/// long before a player can open the character window. A window opened sooner paints what it needs
/// on the spot.
/// </summary>
internal sealed class PortraitsAhead : Behaviour
{
    /// <summary>Seconds of lobby before the painting starts.</summary>
    public const float LobbyLeadSeconds = 1f;

    private float _lobbySeconds;

    protected override void OnCreate() => CharacterArt.KeepPortraitsIn(World.Device.DataFolder);

    protected override void OnUpdate()
    {
        if (!GlobalData.IsLobby)
            return;
        _lobbySeconds += Time.UnscaledDeltaTime;
        if (_lobbySeconds < LobbyLeadSeconds)
            return;
        CharacterArt.StartPreparingPortraits();
        Enabled = false;
    }
}
