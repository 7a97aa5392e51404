using Raylib_cs;
using Switchback.Engine.Audio;
using Switchback.Engine.Logging;
using static Raylib_cs.Raylib;

namespace Switchback.Engine.Raylib.Audio;

/// <summary>
/// One clip loaded as a raylib sound, and the aliases of it that voices play: an alias shares the
/// samples but has its own volume, pitch and position. Released aliases are kept for the next voice.
/// </summary>
internal sealed class ClipSound : IDisposable
{
    private readonly Sound _sound;
    private readonly List<Sound> _aliases = [];
    private readonly Stack<Sound> _free = new();

    public ClipSound(AudioClip clip)
    {
        var wave = LoadWaveFromMemory(".wav", clip.ToWav());
        if (!IsWaveValid(wave))
        {
            Log.Warning($"Audio: clip '{clip.Name}' could not be decoded; it stays silent");
            return;
        }

        _sound = LoadSoundFromWave(wave);
        UnloadWave(wave);
        IsValid = IsSoundValid(_sound);
        if (!IsValid)
        {
            Log.Warning($"Audio: clip '{clip.Name}' could not be loaded as a sound; it stays silent");
        }
    }

    public bool IsValid { get; }

    /// <summary>An alias ready to play; false for a clip that could not be loaded.</summary>
    public bool TryRent(out Sound alias)
    {
        if (!IsValid)
        {
            alias = default;
            return false;
        }

        if (!_free.TryPop(out alias))
        {
            alias = LoadSoundAlias(_sound);
            _aliases.Add(alias);
        }

        return true;
    }

    public void Return(Sound alias)
    {
        StopSound(alias);
        _free.Push(alias);
    }

    public void Dispose()
    {
        foreach (var alias in _aliases)
        {
            UnloadSoundAlias(alias);
        }

        _aliases.Clear();
        _free.Clear();
        if (IsValid)
        {
            UnloadSound(_sound);
        }
    }
}
