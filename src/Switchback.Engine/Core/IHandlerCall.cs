namespace Switchback.Engine.Core;

/// <summary>
/// One per-frame handler, as a type argument: a pass specialised on it calls the handler directly,
/// with no delegate in between.
/// </summary>
internal interface IHandlerCall
{
    static abstract string Name { get; }

    static abstract void Invoke(Behaviour behaviour);
}
