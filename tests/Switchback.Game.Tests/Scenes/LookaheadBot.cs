using System.Numerics;
using Switchback.Engine.Physics;
using Switchback.Game.Common;
using Switchback.Game.Run;

namespace Switchback.Game.Tests.Scenes;

/// <summary>
/// A player that looks ahead: it follows the character's diagonal for a short while on both
/// headings and taps when the current one runs into a wall or a monster and the other does not.
/// </summary>
internal sealed class LookaheadBot
{
    private const float Horizon = 1.1f;
    private const float Step = 0.05f;
    private const float Margin = 0.25f;
    private static readonly HashSet<string> Deadly = ["WallL", "WallR", "MONSTER"];

    private readonly MainSceneRun _run;
    private readonly List<Collider> _colliders = [];

    public LookaheadBot(MainSceneRun run) => _run = run;

    /// <summary>Plays until play stops (death or clear) or the time is up.</summary>
    public void Play(float seconds)
    {
        var end = _run.Game.World.Time.UnscaledTime + seconds;
        while (_run.Game.World.Time.UnscaledTime < end && GlobalData.PlayGameBool)
        {
            var character = CharCtrl.Instance!;
            if (!character.IsClick && ShouldTurn(character))
                _run.TapCourse();
            _run.Game.Frames(1);
        }
    }

    private bool ShouldTurn(CharCtrl character)
    {
        _colliders.Clear();
        _run.Game.World.FindAllOfType(_colliders);
        var heading = character.IsLeftMove ? -1f : 1f;
        var ahead = TimeToHit(character, heading);
        if (ahead > Horizon)
            return false;
        return TimeToHit(character, -heading) > ahead;
    }

    private float TimeToHit(CharCtrl character, float heading)
    {
        var start = character.Transform.Position;
        var speed = character.MoveSpeed + character.AddSpeed;
        for (var t = 0f; t <= Horizon * 1.5f; t += Step)
        {
            var p = start + new Vector3(heading * speed * t, 0f, speed * t);
            if (Collides(p, t))
                return t;
        }
        return float.MaxValue;
    }

    private bool Collides(Vector3 p, float t)
    {
        foreach (var collider in _colliders)
        {
            if (!collider.IsActiveAndEnabled || !Deadly.Contains(collider.Object.Tag))
                continue;
            var bounds = collider.Bounds;
            // Monsters pace: give them room across the lane while they are far.
            var widen = collider.Object.Tag == "MONSTER" ? 1.5f + t * 2f : 0f;
            var reach = 0.5f + Margin;
            if (p.X > bounds.Min.X - reach - widen && p.X < bounds.Max.X + reach + widen
                && p.Z > bounds.Min.Z - reach && p.Z < bounds.Max.Z + reach)
                return true;
        }
        return false;
    }
}
