using Switchback.Engine.Core;
using Switchback.Engine.Logging;
using Switchback.Engine.Timing;

namespace Tessel;

/// <summary>
/// Loads an ad again after a failed load, waiting twice as long after each failure in a row, up to
/// a number of tries. The waits are real seconds: ads are asked for on screens that freeze the game.
/// </summary>
internal sealed class LoadRetry
{
    public const float FirstDelaySeconds = 2f;
    public const float MaxDelaySeconds = 60f;

    private readonly Behaviour _owner;
    private readonly string _name;
    private readonly int _maxTries;
    private readonly Action _load;
    private Routine? _waiting;
    private int _failures;

    public LoadRetry(Behaviour owner, string name, int maxTries, Action load)
    {
        _owner = owner;
        _name = name;
        _maxTries = maxTries;
        _load = load;
    }

    public bool IsWaiting => _waiting is { IsRunning: true };

    /// <summary>The wait before the next load after <paramref name="failures"/> failed ones in a row.</summary>
    public static float DelayAfter(int failures) => MathF.Min(FirstDelaySeconds * MathF.Pow(2f, failures - 1), MaxDelaySeconds);

    /// <summary>A load failed: the next one comes after a longer wait, unless the tries are used up.</summary>
    public void Failed()
    {
        if (IsWaiting)
            return;
        if (_failures >= _maxTries)
        {
            Log.Warning($"{_name}: {_failures} loads failed in a row; no more tries until it is set up again.");
            return;
        }
        _failures++;
        var delay = DelayAfter(_failures);
        Log.Info($"{_name}: loading again in {delay} s.");
        _waiting = _owner.StartRoutine(LoadAfter(delay));
    }

    /// <summary>A load succeeded, or the ad was set up afresh: the tries start over.</summary>
    public void Reset()
    {
        _failures = 0;
        _owner.StopRoutine(_waiting);
        _waiting = null;
    }

    private IEnumerator<Wait> LoadAfter(float delay)
    {
        yield return Wait.RealSeconds(delay);
        _waiting = null;
        _load();
    }
}
