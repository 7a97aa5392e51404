namespace Switchback.Engine.Events;

/// <summary>Something whose subscriptions end when it is gone; every behaviour is one.</summary>
public interface IEventOwner
{
    /// <summary>True once the owner has been destroyed: its subscriptions are no longer called.</summary>
    bool IsDestroyed { get; }
}
