using Switchback.Engine.Core;
using Switchback.Engine.Logging;

namespace Switchback.Game.Common;

/// <summary>Finds the player character by its object name, the one way every part of the game looks it up.</summary>
public static class CharacterLookup
{
    public const string ObjectName = "Character";

    /// <summary>
    /// The active object named <see cref="ObjectName"/>; its absence is logged with what
    /// <paramref name="owner"/> cannot do without it.
    /// </summary>
    public static SceneObject? Find(Behaviour owner, string withoutIt = "it will not follow the character")
    {
        var character = owner.World.Find(ObjectName);
        if (character is null)
            Log.Error($"{owner}: no active object named \"{ObjectName}\"; {withoutIt}.");
        return character;
    }
}
