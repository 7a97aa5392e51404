namespace Switchback.Engine.Core;

/// <summary>
/// Copies of one template for short-lived effects, reused instead of built and destroyed each time:
/// a copy goes off when its lifetime is over and is then handed out again. A copy coming back on runs
/// its enable handlers, not its create or start handlers, so whatever must start afresh resets in
/// OnEnable or is set by the taker. Copies destroyed by anyone else (a scene load) are dropped.
/// </summary>
public sealed class TemplatePool
{
    private readonly World _world;
    private readonly List<PooledCopy> _copies = [];

    public TemplatePool(World world, Template template)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(template);
        _world = world;
        Template = template;
    }

    public Template Template { get; }

    /// <summary>
    /// A copy at the scene root, on, for <paramref name="lifetime"/> seconds of game time: a free one,
    /// or a new one when every copy is in use.
    /// </summary>
    public SceneObject Take(float lifetime)
    {
        var copy = FindFree() ?? MakeCopy();
        copy.Lend(lifetime);
        return copy.Object;
    }

    /// <summary>Builds copies, off, until the pool holds <paramref name="count"/>, so that play need not build them.</summary>
    public void Prepare(int count)
    {
        DropDestroyed();
        while (_copies.Count < count)
            MakeCopy().Object.SetActive(false);
    }

    private PooledCopy? FindFree()
    {
        DropDestroyed();
        foreach (var copy in _copies)
        {
            if (copy.IsFree)
                return copy;
        }
        return null;
    }

    private PooledCopy MakeCopy()
    {
        PooledCopy copy;
        using (_world.BeginCreation())
            copy = _world.Instantiate(Template).AddComponent<PooledCopy>();
        _copies.Add(copy);
        return copy;
    }

    private void DropDestroyed()
    {
        for (var i = _copies.Count - 1; i >= 0; i--)
        {
            if (!_copies[i].IsAlive)
                _copies.RemoveAt(i);
        }
    }
}
