/*
 * Pairs OnUpdate's name with its call, both static, needing no instance.
 */
namespace Switchback.Engine.Core;

internal readonly struct UpdateCall : IHandlerCall
{
    public static string Name => nameof(Behaviour.OnUpdate);

    public static void Invoke(Behaviour behaviour) => behaviour.OnUpdate();
}
