namespace Switchback.Engine.Timing;

/// <summary>
/// What a routine waits for before its next step: <c>yield return Wait.Seconds(1f);</c>. A struct, so
/// waiting allocates nothing.
/// </summary>
public readonly struct Wait
{
    private Wait(WaitKind kind, double seconds, Func<bool>? condition, IEnumerator<Wait>? body)
    {
        Kind = kind;
        Duration = seconds;
        Condition = condition;
        Body = body;
    }

    public WaitKind Kind { get; }
    public double Duration { get; }
    public Func<bool>? Condition { get; }
    public IEnumerator<Wait>? Body { get; }

    public static Wait NextFrame => new(WaitKind.NextFrame, 0, null, null);

    public static Wait Seconds(float seconds) => new(WaitKind.Seconds, seconds, null, null);

    public static Wait RealSeconds(float seconds) => new(WaitKind.RealSeconds, seconds, null, null);

    public static Wait Until(Func<bool> condition) => new(WaitKind.Until, 0, condition ?? throw new ArgumentNullException(nameof(condition)), null);

    /// <summary>Runs another routine to its end, then resumes.</summary>
    public static Wait Routine(IEnumerator<Wait> body) => new(WaitKind.Routine, 0, null, body ?? throw new ArgumentNullException(nameof(body)));
}
