namespace Switchback.Engine.Core;

/// <summary>Closes a creation batch when disposed; see <see cref="World.BeginCreation"/>.</summary>
public readonly struct CreationBatch : IDisposable
{
    private readonly Lifecycle _lifecycle;

    internal CreationBatch(Lifecycle lifecycle) => _lifecycle = lifecycle;

    public void Dispose() => _lifecycle.EndBatch();
}
