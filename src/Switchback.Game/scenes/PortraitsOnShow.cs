using Switchback.Engine.Core;
using Switchback.Engine.Rendering;
using Switchback.Engine.UI;

namespace Switchback.Game.Scenes;

/// <summary>
/// Gives the character window its portraits the first time it shows: read from the portrait cache,
/// or painted in the background once the lobby is up (see <see cref="PortraitsAhead"/>) when the
/// cache does not hold them, so the window never waits long and the scene's load never waits for them.
/// </summary>
internal sealed class PortraitsOnShow : Behaviour
{
    /// <summary>The portrait image of each character, by number.</summary>
    public List<UIImage> Portraits = [];

    private bool _given;

    protected override void OnEnable()
    {
        if (_given)
            return;
        _given = true;
        for (var number = 0; number < Portraits.Count; number++)
            Portraits[number].Sprite = Sprite.Whole(CharacterLooks.Portrait(number));
    }
}
