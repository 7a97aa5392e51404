/*
 * Supplies OnLateUpdate and its name through static members, without an instance.
 */
namespace Switchback.Engine.Core;

internal readonly struct LateUpdateCall : IHandlerCall
{
    public static string Name => nameof(Behaviour.OnLateUpdate);

    public static void Invoke(Behaviour behaviour) => behaviour.OnLateUpdate();
}
