using System.Numerics;
using Switchback.Engine.Core;
using Switchback.Engine.Physics;

using Switchback.Game.Common;

namespace Switchback.Game.Run;

/// <summary>
/// A player that looks ahead, for demonstrations, benchmarks and tests: it follows the character's
/// diagonal a little way on both headings and wants a tap when the current heading runs into a wall
/// or a monster sooner than the other would. It allocates nothing once warm.
/// </summary>
public sealed class Autopilot
{
    private const float Horizon = 1.1f;
    private const float Step = 0.05f;
    private const float Reach = 0.75f;

    private readonly World _world;
    private readonly List<Collider> _colliders = [];

    public Autopilot(World world) => _world = world;

    /// <summary>Whether the character should be turned now.</summary>
    public bool WantsTap()
    {
        var character = CharCtrl.Instance;
        // In fever nothing can hurt: the character bounces off the walls and smashes what it meets.
        if (character is null || character.IsClick || GlobalData.isFeverOn)
            return false;
        _colliders.Clear();
        _world.FindAllOfType(_colliders);
        var heading = character.IsLeftMove ? -1f : 1f;
        var ahead = TimeToHit(character, heading);
        return ahead <= Horizon && TimeToHit(character, -heading) > ahead;
    }

    private float TimeToHit(CharCtrl character, float heading)
    {
        var start = character.Transform.Position;
        var speed = character.MoveSpeed + character.AddSpeed;
        for (var t = 0f; t <= Horizon * 1.5f; t += Step)
        {
            if (Collides(start + new Vector3(heading * speed * t, 0f, speed * t), t))
                return t;
        }
        return float.MaxValue;
    }

    private bool Collides(Vector3 p, float t)
    {
        foreach (var collider in _colliders)
        {
            if (!collider.IsActiveAndEnabled || !IsDeadly(collider.Object.Tag))
                continue;
            var bounds = collider.Bounds;
            // Monsters pace across the lane: give them room, more the further ahead they are.
            var widen = collider.Object.Tag == Tags.Monster ? 1.5f + t * 2f : 0f;
            if (p.X > bounds.Min.X - Reach - widen && p.X < bounds.Max.X + Reach + widen
                && p.Z > bounds.Min.Z - Reach && p.Z < bounds.Max.Z + Reach)
                return true;
        }
        return false;
    }

    private static bool IsDeadly(string tag) => tag is Tags.WallL or Tags.WallR or Tags.Monster;
}
