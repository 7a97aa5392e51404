namespace Switchback.Engine.Core;

/// <summary>
/// A component that is in <see cref="World.Registry{T}"/> of its own kind exactly while it is live
/// (enabled on an active object), so the backend walks what to draw or play without searching the
/// scene. Subclasses that override <see cref="OnCreate"/>, <see cref="OnEnable"/>, <see cref="OnDisable"/>
/// or <see cref="OnDestroy"/> call the base.
/// </summary>
public abstract class RegisteredBehaviour<TSelf> : Behaviour where TSelf : RegisteredBehaviour<TSelf>
{
    protected internal override void OnCreate() => World.Registry<TSelf>().Reserve();

    protected internal override void OnEnable() => World.Registry<TSelf>().Add((TSelf)this);

    protected internal override void OnDisable() => World.Registry<TSelf>().Remove((TSelf)this);

    protected internal override void OnDestroy() => World.Registry<TSelf>().Release();
}
