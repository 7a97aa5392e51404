using Switchback.Engine.Animation;
using Switchback.Engine.StateMachines;

namespace Switchback.Engine.Core;

/// <summary>The handlers one class declares itself (its bases' are registered under theirs).</summary>
public sealed class DeclaredHandlers(HandlerMask overrides, StateHandler[] stateHandlers, ClipEventMethod[] clipEventMethods)
{
    internal static readonly DeclaredHandlers Nothing = new(HandlerMask.None, [], []);

    /// <summary>The masked handlers the class overrides.</summary>
    public HandlerMask Overrides { get; } = overrides;

    /// <summary>Its methods named like state handlers, <c>&lt;State&gt;_Enter</c> or <c>&lt;State&gt;_Exit</c>.</summary>
    public IReadOnlyList<StateHandler> StateHandlers { get; } = stateHandlers;

    /// <summary>Its methods a clip event can call.</summary>
    public IReadOnlyList<ClipEventMethod> ClipEventMethods { get; } = clipEventMethods;
}
