using System.Collections.Concurrent;
using Switchback.Engine.Core;

namespace Switchback.Engine.StateMachines;

/// <summary>
/// A state machine over an enum that calls its owner's <c>&lt;State&gt;_Enter</c> and
/// <c>&lt;State&gt;_Exit</c> methods. The methods are found once per owner type, in the tables the
/// engine's generator writes for every class (see <see cref="HandlerRegistry"/>), and bound to the owner
/// when the machine is built, so a change of state is two delegate calls and no reflection.
/// <para>
/// Handlers are parameterless instance methods returning void, public or not, declared on the owner's
/// type or any of its bases (non-generic classes, none of them a private nested class); a state may
/// have either, both or neither. Changing to the state the machine is already in runs that state's
/// exit and enter again. A change asked for from inside a
/// handler waits until the running transition has finished, and queued changes run in the order asked.
/// </para>
/// </summary>
public sealed class StateMachine<TState> where TState : struct, Enum
{
    private static readonly TState[] Values = Enum.GetValues<TState>();
    private static readonly string[] Names = Enum.GetNames<TState>();
    private static readonly Dictionary<TState, int> IndexOfValue = BuildIndex();

    /// <summary>Found once per owner type: further machines for the same type only bind delegates.</summary>
    private static readonly ConcurrentDictionary<Type, (Func<object, Action>?[] Enter, Func<object, Action>?[] Exit)> BindersByOwnerType = new();

    private readonly Action?[] _enter;
    private readonly Action?[] _exit;
    private readonly Queue<TState> _queued = new();
    private int _current = -1;
    private bool _transitioning;

    /// <exception cref="InvalidOperationException">A handler method of the owner has parameters, does
    /// not return void, is static or generic, or two names of one value both have a handler.</exception>
    public StateMachine(object owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        var binders = BindersByOwnerType.GetOrAdd(owner.GetType(), FindBinders);
        _enter = Bind(binders.Enter, owner);
        _exit = Bind(binders.Exit, owner);
    }

    /// <summary>The current state; the enum's default until the first change.</summary>
    public TState State { get; private set; }

    /// <summary>The state before the latest change; the enum's default until the second change.</summary>
    public TState LastState { get; private set; }

    /// <summary>Whether any state has been entered yet.</summary>
    public bool HasState => _current >= 0;

    /// <summary>
    /// Runs the current state's exit handler (if there is a current state), makes <paramref name="next"/>
    /// current, then runs its enter handler. Called from inside a handler, the change is queued and
    /// applied once the running transition completes. If a handler throws, the exception reaches the
    /// caller of the outermost change and changes still queued are dropped.
    /// </summary>
    public void ChangeState(TState next)
    {
        if (_transitioning)
        {
            _queued.Enqueue(next);
            return;
        }
        _transitioning = true;
        try
        {
            Apply(next);
            while (_queued.TryDequeue(out var queued))
                Apply(queued);
        }
        finally
        {
            _queued.Clear();
            _transitioning = false;
        }
    }

    private void Apply(TState next)
    {
        var nextIndex = IndexOf(next);
        if (_current >= 0)
            _exit[_current]?.Invoke();
        LastState = State;
        State = next;
        _current = nextIndex;
        _enter[nextIndex]?.Invoke();
    }

    private static int IndexOf(TState state) =>
        IndexOfValue.TryGetValue(state, out var index)
            ? index
            : throw new ArgumentOutOfRangeException(nameof(state), state, $"{state} is not a named value of {typeof(TState).Name}.");

    private static Dictionary<TState, int> BuildIndex()
    {
        var index = new Dictionary<TState, int>();
        foreach (var value in Values)
            index.TryAdd(value, index.Count);
        return index;
    }

    private static Action?[] Bind(Func<object, Action>?[] binders, object owner)
    {
        var handlers = new Action?[binders.Length];
        for (var i = 0; i < binders.Length; i++)
            handlers[i] = binders[i]?.Invoke(owner);
        return handlers;
    }

    private static (Func<object, Action>?[] Enter, Func<object, Action>?[] Exit) FindBinders(Type ownerType) =>
        (FindBinders(ownerType, "Enter"), FindBinders(ownerType, "Exit"));

    private static Func<object, Action>?[] FindBinders(Type ownerType, string suffix)
    {
        var binders = new Func<object, Action>?[IndexOfValue.Count];
        var boundName = new string?[IndexOfValue.Count];
        for (var i = 0; i < Names.Length; i++)
        {
            var name = $"{Names[i]}_{suffix}";
            var binder = FindHandler(ownerType, name);
            if (binder is null)
                continue;
            var slot = IndexOfValue[Values[i]];
            if (boundName[slot] is { } other)
                throw new InvalidOperationException(
                    $"{ownerType.Name}: {other} and {name} handle the same value of {typeof(TState).Name}; keep one of them.");
            binders[slot] = binder;
            boundName[slot] = name;
        }
        return binders;
    }

    /// <summary>The most derived method of that name, after checking every method of that name has the
    /// handler signature: a misspelt signature would otherwise be skipped without a word.</summary>
    private static Func<object, Action>? FindHandler(Type ownerType, string name)
    {
        Func<object, Action>? found = null;
        for (var type = ownerType; type is not null; type = type.BaseType)
        {
            foreach (var handler in HandlerRegistry.DeclaredBy(type).StateHandlers)
            {
                if (handler.Name != name)
                    continue;
                if (handler.Fault is { } fault)
                    throw new InvalidOperationException(
                        $"State handler {handler.DeclaringTypeName}.{name} (on {ownerType.Name}) {fault}; state handlers must be parameterless instance methods returning void.");
                found ??= handler.Bind;
            }
        }
        return found;
    }
}
