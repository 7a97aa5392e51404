using System.Numerics;
using Switchback.Engine.Core;
using Switchback.Engine.Physics;
using Switchback.Game.Common;

namespace Switchback.Game.Run;

/// <summary>
/// A player that looks ahead, for demonstrations, benchmarks and tests. It plans the next moments
/// of the character's zigzag: every few hundredths of a second it may keep its heading or turn, and
/// it searches those choices for a way past the walls, blocks and monsters in front, each pacing
/// monster carried along its walk as far as it has been seen. It taps when turning now lasts longer
/// than keeping on. It allocates nothing once warm.
/// </summary>
public sealed class Autopilot
{
    private const float Horizon = 1.5f;
    private const float Step = 0.025f;

    // A turn may come every 0.15 s: slower than the tap lock, so the plan is one the character can follow.
    private const int StepsPerChoice = 6;
    private const float Reach = 0.65f;
    private const float BehindMargin = 2f;

    private readonly World _world;
    private readonly List<Collider> _colliders = [];
    private readonly List<Obstacle> _obstacles = [];
    private readonly Dictionary<Collider, Pacing> _pacing = [];
    private float _speed;

    public Autopilot(World world) => _world = world;

    /// <summary>Whether the character should be turned now.</summary>
    public bool WantsTap()
    {
        var character = CharCtrl.Instance;
        if (character is null)
            return false;
        _speed = character.MoveSpeed + character.AddSpeed;
        var start = character.Transform.Position;

        // Monsters are watched every frame, also while a tap has no effect, so their speeds stay true.
        GatherObstacles(start);

        // In fever nothing can hurt: the character bounces off the walls and smashes what it meets.
        if (character.IsClick || GlobalData.isFeverOn)
            return false;
        var heading = character.IsLeftMove ? -1f : 1f;
        var keep = Survival(start, heading, 0);
        return keep < Horizon && Survival(start, -heading, 0) > keep;
    }

    /// <summary>
    /// How long the character lasts, up to the horizon, heading <paramref name="heading"/> from
    /// <paramref name="position"/> at plan step <paramref name="step"/> and choosing well after that.
    /// </summary>
    private float Survival(Vector3 position, float heading, int step)
    {
        var move = new Vector3(heading * _speed * Step, 0f, _speed * Step);
        for (var i = 1; i <= StepsPerChoice; i++)
        {
            var t = (step + i) * Step;
            position += move;
            if (Collides(position, t))
                return t;
            if (t >= Horizon)
                return Horizon;
        }
        var next = step + StepsPerChoice;
        var keep = Survival(position, heading, next);
        return keep >= Horizon ? keep : MathF.Max(keep, Survival(position, -heading, next));
    }

    /// <summary>The deadly colliders the plan can reach; monsters with what has been seen of their pacing.</summary>
    private void GatherObstacles(Vector3 character)
    {
        _colliders.Clear();
        _world.FindAllOfType(_colliders);
        _obstacles.Clear();
        var dt = _world.Time.DeltaTime;
        var reachZ = character.Z + (_speed * Horizon) + Reach;
        foreach (var collider in _colliders)
        {
            if (!collider.IsActiveAndEnabled || !IsDeadly(collider.Object.Tag))
                continue;
            var bounds = collider.Bounds;
            var pacing = collider.Object.Tag == Tags.Monster ? Watch(collider, bounds.Center, dt) : default;
            if (bounds.Max.Z + BehindMargin < character.Z || bounds.Min.Z - Reach > reachZ)
                continue;
            _obstacles.Add(new Obstacle(bounds.Min, bounds.Max, pacing));
        }
    }

    /// <summary>
    /// Follows a monster from frame to frame: its sideways speed, and the two ends of its walk once it
    /// has been seen to turn at each of them. Monsters are watched from afar, so by the time the
    /// character comes near, their walk is usually known.
    /// </summary>
    private Pacing Watch(Collider collider, Vector3 centre, float dt)
    {
        if (!_pacing.TryGetValue(collider, out var seen) || !(dt > 0f))
        {
            seen = new Pacing(centre.X, 0f, centre.X, centre.X, false, false);
            _pacing[collider] = seen;
            return seen;
        }
        var velocity = (centre.X - seen.X) / dt;
        var turned = velocity * seen.Velocity < 0f;
        var now = new Pacing(
            centre.X,
            velocity,
            MathF.Min(seen.Left, centre.X),
            MathF.Max(seen.Right, centre.X),
            seen.TurnedLeft || (turned && velocity > 0f),
            seen.TurnedRight || (turned && velocity < 0f));
        _pacing[collider] = now;
        return now;
    }

    private bool Collides(Vector3 p, float t)
    {
        foreach (var obstacle in _obstacles)
        {
            var pacing = obstacle.Pacing;
            var shift = pacing.ShiftAfter(t);
            // Until both ends of its walk are known a monster may turn back sooner: more room further ahead.
            var widen = pacing.IsKnown || pacing.Velocity == 0f ? 0.1f : 0.2f + (0.4f * t);
            if (p.X > obstacle.Min.X + shift - Reach - widen && p.X < obstacle.Max.X + shift + Reach + widen
                && p.Z > obstacle.Min.Z - Reach && p.Z < obstacle.Max.Z + Reach)
                return true;
        }
        return false;
    }

    private static bool IsDeadly(string tag) => tag is Tags.WallL or Tags.WallR or Tags.Monster;

    private readonly record struct Obstacle(Vector3 Min, Vector3 Max, Pacing Pacing);

    /// <summary>What has been seen of a monster's walk from side to side (all zero for what stands still).</summary>
    private readonly record struct Pacing(float X, float Velocity, float Left, float Right, bool TurnedLeft, bool TurnedRight)
    {
        public bool IsKnown => TurnedLeft && TurnedRight && Right > Left;

        /// <summary>How far sideways it will have moved after <paramref name="t"/> seconds, turning at known ends.</summary>
        public float ShiftAfter(float t)
        {
            var x = X + (Velocity * t);
            if (!IsKnown)
                return x - X;
            var span = Right - Left;
            var along = (x - Left) % (2f * span);
            if (along < 0f)
                along += 2f * span;
            return Left + (along > span ? (2f * span) - along : along) - X;
        }
    }
}
