using System.Numerics;
using System.Runtime.InteropServices;
using Switchback.Engine.Core;
using Switchback.Engine.Logging;
using Switchback.Engine.Mathematics;

namespace Switchback.Engine.Animation;

/// <summary>
/// Writes an <see cref="AnimationClip"/> in code. Each track method takes the target's path below the
/// animator's object ("" for the object itself) and its keys as (seconds, value) pairs in any order;
/// values are blended linearly between keys and held before the first and after the last. Keys
/// without a finite time and events outside the clip are reported in the log and left out or moved
/// to the clip's edge, so a typing slip never stops a scene from building.
/// </summary>
public sealed class AnimationClipBuilder
{
    private readonly string _name;
    private readonly float _length;
    private readonly List<AnimationTrack> _tracks = [];
    private readonly List<ClipEvent> _events = [];
    private bool _loop;

    internal AnimationClipBuilder(string name, float length)
    {
        ArgumentNullException.ThrowIfNull(name);
        _name = name;
        if (!float.IsFinite(length) || length < 0f)
        {
            Log.Warning($"{this}: length {length} is not a number of seconds of at least 0; the clip gets length 0.");
            length = 0f;
        }
        _length = length;
    }

    public AnimationClipBuilder Looping(bool loop = true)
    {
        _loop = loop;
        return this;
    }

    public AnimationClipBuilder Position(string path, params ReadOnlySpan<(float Time, Vector3 Value)> keys) =>
        AddTransformTrack(path, TrackProperty.LocalPosition, keys);

    /// <summary>Degrees, blended component by component.</summary>
    public AnimationClipBuilder EulerAngles(string path, params ReadOnlySpan<(float Time, Vector3 Value)> keys) =>
        AddTransformTrack(path, TrackProperty.LocalEulerAngles, keys);

    public AnimationClipBuilder Scale(string path, params ReadOnlySpan<(float Time, Vector3 Value)> keys) =>
        AddTransformTrack(path, TrackProperty.LocalScale, keys);

    /// <summary>Switches the object on and off; each key holds until the next.</summary>
    public AnimationClipBuilder Active(string path, params ReadOnlySpan<(float Time, bool Value)> keys) =>
        AddTrack(path, TrackProperty.Active, keys, static (p, curve) => new ActiveTrack(p, curve));

    /// <summary>Colours the first component of the object that implements IColorTarget.</summary>
    public AnimationClipBuilder Color(string path, params ReadOnlySpan<(float Time, Color Value)> keys) =>
        AddTrack(path, TrackProperty.Color, keys, static (p, curve) => new ColorTrack(p, curve));

    /// <summary>Hands the blended value and the target object to <paramref name="setter"/> at every sample.</summary>
    public AnimationClipBuilder Custom(string path, Action<SceneObject, float> setter, params ReadOnlySpan<(float Time, float Value)> keys)
    {
        ArgumentNullException.ThrowIfNull(setter);
        return AddTrack(path, TrackProperty.Custom, keys, (p, curve) => new CustomTrack(p, setter, curve));
    }

    /// <summary>Calls the parameterless method <paramref name="methodName"/> when playback reaches <paramref name="time"/>.</summary>
    public AnimationClipBuilder Event(float time, string methodName) => AddEvent(time, methodName, null);

    public AnimationClipBuilder Event(float time, string methodName, string argument) => AddEvent(time, methodName, argument);

    public AnimationClipBuilder Event(float time, string methodName, int argument) => AddEvent(time, methodName, argument);

    public AnimationClipBuilder Event(float time, string methodName, float argument) => AddEvent(time, methodName, argument);

    public AnimationClip Build() =>
        new(_name, _length, _loop, [.. _tracks], [.. _events.OrderBy(static e => e.Time)]);

    public override string ToString() => $"Animation clip '{_name}'";

    private AnimationClipBuilder AddTransformTrack(string path, TrackProperty property, ReadOnlySpan<(float Time, Vector3 Value)> keys) =>
        AddTrack(path, property, keys, (p, curve) => new TransformTrack(p, property, curve));

    private AnimationClipBuilder AddTrack<T>(
        string path, TrackProperty property, ReadOnlySpan<(float Time, T Value)> keys, Func<string, KeyframeCurve<T>, AnimationTrack> make)
        where T : struct
    {
        ArgumentNullException.ThrowIfNull(path);
        var usable = new List<(float Time, T Value)>(keys.Length);
        foreach (var key in keys)
        {
            if (float.IsFinite(key.Time))
                usable.Add(key);
        }
        if (usable.Count < keys.Length)
            Log.Warning($"{this}: {property} of '{path}' has {keys.Length - usable.Count} key(s) without a finite time; they are left out.");
        if (usable.Count == 0)
            Log.Warning($"{this}: {property} of '{path}' has no keys; the track is left out.");
        else
            _tracks.Add(make(path, new KeyframeCurve<T>(CollectionsMarshal.AsSpan(usable))));
        return this;
    }

    private AnimationClipBuilder AddEvent(float time, string methodName, object? argument)
    {
        if (string.IsNullOrEmpty(methodName) || float.IsNaN(time))
        {
            Log.Warning($"{this}: an event needs a method name and a time (got '{methodName}' at {time}s); it is left out.");
            return this;
        }
        if (time < 0f || time > _length)
        {
            Log.Warning($"{this}: event {methodName} at {time}s lies outside the clip's 0..{_length}s; it moves to the nearest edge.");
            time = Math.Clamp(time, 0f, _length);
        }
        _events.Add(new ClipEvent(time, methodName, argument));
        return this;
    }
}
