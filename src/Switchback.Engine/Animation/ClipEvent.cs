namespace Switchback.Engine.Animation;

/// <summary>
/// A method call at a time of a clip: the animator calls the method of that name on every behaviour of
/// its object that has one, like a message.
/// </summary>
public sealed class ClipEvent
{
    internal ClipEvent(float time, string methodName, object? argument)
    {
        Time = time;
        MethodName = methodName;
        Argument = argument;
        ArgumentType = argument?.GetType() ?? typeof(void);
    }

    /// <summary>Seconds into the clip.</summary>
    public float Time { get; }

    public string MethodName { get; }

    /// <summary>The string, int or float handed to the method; null for a call without argument.</summary>
    public object? Argument { get; }

    /// <summary>The argument's type, or void for a call without argument.</summary>
    internal Type ArgumentType { get; }

    public override string ToString() => Argument is null ? $"{MethodName}() at {Time}s" : $"{MethodName}({Argument}) at {Time}s";
}
