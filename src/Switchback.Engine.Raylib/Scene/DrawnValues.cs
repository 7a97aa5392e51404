using Switchback.Engine.Core;
using Switchback.Engine.Rendering;
using EngineColor = Switchback.Engine.Mathematics.Color;

namespace Switchback.Engine.Raylib.Scene;

/// <summary>
/// The values one drawing read, written down in drawing order, each with the object it belongs to,
/// and compared entry by entry with those of the drawing before (no hash, so no two drawings can be
/// taken for one). A pass goes <see cref="Begin"/>, the notes, <see cref="End"/>, which tells whether
/// anything differed. Allocates nothing once its list has grown to the drawing.
/// </summary>
internal sealed class DrawnValues
{
    private readonly List<Entry> _entries = [];
    private int _next;
    private bool _changed;

    /// <param name="changed">Whether the pass counts as a change whatever its notes say.</param>
    public void Begin(bool changed)
    {
        _next = 0;
        _changed = changed;
    }

    /// <summary>Ends the pass: whether any note differed from the last pass's, or the passes had different lengths.</summary>
    public bool End()
    {
        if (_next != _entries.Count)
        {
            _entries.RemoveRange(_next, _entries.Count - _next);
            _changed = true;
        }

        return _changed;
    }

    public void Note(Transform transform) => Note(transform, transform.Version);

    public void Note(Texture? texture) => Note(texture, texture?.Version ?? 0);

    public void Note(EngineColor color)
    {
        Note(color.R, color.G);
        Note(color.B, color.A);
    }

    /// <summary>Two floats by their bits, so any change at all counts.</summary>
    public void Note(float first, float second) =>
        Note(null, ((long)BitConverter.SingleToInt32Bits(first) << 32) | (uint)BitConverter.SingleToInt32Bits(second));

    public void Note(object? subject, int first, int second) => Note(subject, ((long)first << 32) | (uint)second);

    public void Note(object? subject, long value)
    {
        var entry = new Entry(subject, value);
        if (_next == _entries.Count)
        {
            _entries.Add(entry);
            _changed = true;
        }
        else if (!_entries[_next].SameAs(entry))
        {
            _entries[_next] = entry;
            _changed = true;
        }

        _next++;
    }

    private readonly record struct Entry(object? Subject, long Value)
    {
        public bool SameAs(Entry other) => ReferenceEquals(Subject, other.Subject) && Value == other.Value;
    }
}
