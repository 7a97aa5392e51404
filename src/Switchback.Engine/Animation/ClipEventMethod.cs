using Switchback.Engine.Core;

namespace Switchback.Engine.Animation;

/// <summary>A behaviour's method a clip event can call: its name, the argument type it takes (void for none) and the call.</summary>
public sealed class ClipEventMethod(string name, Type argument, Action<Behaviour, ClipEvent> call)
{
    public string Name { get; } = name;

    public Type Argument { get; } = argument;

    public Action<Behaviour, ClipEvent> Call { get; } = call;
}
