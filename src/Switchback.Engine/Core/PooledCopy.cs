namespace Switchback.Engine.Core;

/// <summary>
/// Carried by every copy a <see cref="TemplatePool"/> makes: switches its object off once the time it
/// was lent for has passed in game (scaled) time, which hands the copy back to the pool.
/// </summary>
internal sealed class PooledCopy : Behaviour
{
    private double _dueAt;

    /// <summary>Free to be taken again: its object is off and still exists.</summary>
    public bool IsFree => IsAlive && !Object.ActiveSelf;

    protected internal override void OnUpdate()
    {
        if (Time.TimeAsDouble >= _dueAt)
            Object.SetActive(false);
    }

    internal void Lend(float lifetime)
    {
        _dueAt = Time.TimeAsDouble + lifetime;
        Object.SetActive(true);
    }
}
