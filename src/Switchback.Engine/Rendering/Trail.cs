using System.Numerics;
using Switchback.Engine.Core;
using Switchback.Engine.Mathematics;

namespace Switchback.Engine.Rendering;

/// <summary>
/// A ribbon left behind a moving object. After each frame's updates it records the object's world
/// position when it has moved at least <see cref="MinVertexDistance"/> since the last point, and drops
/// points older than <see cref="Lifetime"/> seconds of game time. Points sit in a ring of
/// <see cref="MaxPoints"/>; when it is full the oldest goes. The backend draws from the oldest point
/// to the newest and on to the object's current position, blending width and colour from
/// start (newest) to end (oldest).
/// </summary>
public sealed class Trail : RegisteredBehaviour<Trail>
{
    public const int DefaultMaxPoints = 128;

    private Vector3[] _positions = new Vector3[DefaultMaxPoints];
    private double[] _births = new double[DefaultMaxPoints];
    private int _oldest;
    private int _count;
    private float _lifetime = 1f;

    /// <summary>Seconds of game time a point lasts.</summary>
    public float Lifetime
    {
        get => _lifetime;
        set => _lifetime = float.IsNaN(value) ? _lifetime : Math.Max(0.001f, value);
    }

    public float StartWidth { get; set; } = 1f;
    public float EndWidth { get; set; }
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);
    public float MinVertexDistance { get; set; } = 0.1f;

    /// <summary>
    /// Tints the ribbon: its colour multiplies the start and end colours. Trails share it by reference,
    /// so recolouring the material recolours every trail that uses it.
    /// </summary>
    public Material? Material { get; set; }

    /// <summary>The colour at the object itself: the start colour, tinted.</summary>
    public Color HeadColor => Tinted(StartColor);

    /// <summary>While false no new points are recorded; the ones there fade out.</summary>
    public bool Emitting { get; set; } = true;

    /// <summary>Ring size; changing it keeps the newest points that fit.</summary>
    public int MaxPoints
    {
        get => _positions.Length;
        set => Resize(Math.Max(1, value));
    }

    public int PointCount => _count;

    /// <summary>Point <paramref name="index"/> counted from the oldest (0) to the newest (<see cref="PointCount"/> - 1).</summary>
    public TrailPoint GetPoint(int index)
    {
        if ((uint)index >= (uint)_count)
            throw new ArgumentOutOfRangeException(nameof(index));
        var slot = (_oldest + index) % _positions.Length;
        var age = (float)(World.Time.TimeAsDouble - _births[slot]);
        var t = Math.Clamp(age / _lifetime, 0f, 1f);
        return new TrailPoint(_positions[slot], age, StartWidth + (EndWidth - StartWidth) * t, Tinted(Color.Lerp(StartColor, EndColor, t)));
    }

    /// <summary>Forgets every point, for example after the object jumps to a new place.</summary>
    public void Clear()
    {
        _oldest = 0;
        _count = 0;
    }

    protected internal override void OnLateUpdate()
    {
        var now = World.Time.TimeAsDouble;
        DropExpired(now);
        if (Emitting)
            Record(Transform.Position, now);
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        Clear();
    }

    private Color Tinted(Color color) => Material is null ? color : color * Material.Color;

    private void DropExpired(double now)
    {
        while (_count > 0 && now - _births[_oldest] >= _lifetime)
        {
            _oldest = (_oldest + 1) % _positions.Length;
            _count--;
        }
    }

    private void Record(Vector3 position, double now)
    {
        if (_count > 0)
        {
            var newest = (_oldest + _count - 1) % _positions.Length;
            if (Vector3.Distance(_positions[newest], position) < MinVertexDistance)
                return;
        }
        if (_count == _positions.Length)
        {
            _oldest = (_oldest + 1) % _positions.Length;
            _count--;
        }
        var slot = (_oldest + _count) % _positions.Length;
        _positions[slot] = position;
        _births[slot] = now;
        _count++;
    }

    private void Resize(int size)
    {
        if (size == _positions.Length)
            return;
        var keep = Math.Min(_count, size);
        var positions = new Vector3[size];
        var births = new double[size];
        for (var i = 0; i < keep; i++)
        {
            var slot = (_oldest + _count - keep + i) % _positions.Length;
            positions[i] = _positions[slot];
            births[i] = _births[slot];
        }
        _positions = positions;
        _births = births;
        _oldest = 0;
        _count = keep;
    }
}
