using Switchback.Engine.Core;
using Switchback.Engine.Logging;

namespace Switchback.Game.Stage;

/// <summary>Finds the player character the course follows, by its object name.</summary>
public static class CourseCharacter
{
    public const string ObjectName = "Character";

    /// <summary>The active object named <see cref="ObjectName"/>; its absence is logged, since nothing on the course can follow it then.</summary>
    public static SceneObject? Find(Behaviour owner)
    {
        var character = owner.World.Find(ObjectName);
        if (character is null)
            Log.Error($"{owner}: no active object named \"{ObjectName}\"; it will not follow the character.");
        return character;
    }
}
