namespace Switchback.Engine.Timing;

public enum WaitKind
{
    /// <summary>Resume in the next frame.</summary>
    NextFrame,

    /// <summary>Resume after seconds of scaled game time: stops while the time scale is 0.</summary>
    Seconds,

    /// <summary>Resume after real seconds, whatever the time scale.</summary>
    RealSeconds,

    /// <summary>Resume in the first frame, after this one, in which a condition holds.</summary>
    Until,

    /// <summary>Resume when another routine has finished.</summary>
    Routine,
}
