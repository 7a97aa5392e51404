using Switchback.Engine.Core;

namespace Switchback.Engine.Timing;

/// <summary>
/// A running timed sequence, owned by a behaviour. It stops when it ends, when stopped, or when its
/// object is deactivated or destroyed.
/// </summary>
public sealed class Routine
{
    internal Routine(Behaviour owner, IEnumerator<Wait> body)
    {
        Owner = owner;
        Body = body;
    }

    public Behaviour Owner { get; }
    public bool IsRunning { get; internal set; } = true;

    internal IEnumerator<Wait> Body { get; }
    internal Wait Current { get; set; }
    internal long WaitingSinceFrame { get; set; }
    internal double ResumeAt { get; set; }
    internal Routine? Child { get; set; }

    public void Stop()
    {
        IsRunning = false;
        Child?.Stop();
    }
}
