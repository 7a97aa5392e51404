/*
 * Lets HandlerFaults.RunPass call OnFixedUpdate through a type argument, without a delegate.
 */
namespace Switchback.Engine.Core;

internal readonly struct FixedUpdateCall : IHandlerCall
{
    public static string Name => nameof(Behaviour.OnFixedUpdate);

    public static void Invoke(Behaviour behaviour) => behaviour.OnFixedUpdate();
}
