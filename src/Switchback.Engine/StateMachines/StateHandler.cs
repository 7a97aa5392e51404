namespace Switchback.Engine.StateMachines;

/// <summary>
/// A method named like a state handler: its name, the name of the class that declares it, and either
/// what is wrong with its signature or how to bind it to an owner.
/// </summary>
public sealed class StateHandler(string name, string declaringTypeName, string? fault, Func<object, Action>? bind)
{
    public string Name { get; } = name;

    public string DeclaringTypeName { get; } = declaringTypeName;

    /// <summary>Why it cannot be a handler ("is static", "takes parameters", ...); null when it can.</summary>
    public string? Fault { get; } = fault;

    /// <summary>Makes the call on an owner; null when <see cref="Fault"/> is set.</summary>
    public Func<object, Action>? Bind { get; } = bind;
}
