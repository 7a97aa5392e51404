using Switchback.Engine.Audio;
using Switchback.Engine.Core;
using Switchback.Engine.Logging;

namespace Switchback.Game.Audio;

/// <summary>
/// Starts a music object's track whenever the object is switched on, as a source that plays on
/// create does, but asks for the track first: a track not made yet is made on the thread pool while
/// the object stays silent, and starts in the frame it is ready. A track that cannot be made is one
/// log line, and the object stays silent.
/// </summary>
public sealed class MusicTrackPlayer : Behaviour
{
    public MusicTrack? Track;
    public AudioSource? Source;
    private bool _pending;
    private bool _reported;

    protected override void OnEnable()
    {
        Track?.Request();
        _pending = Track is not null && Source is not null;
    }

    protected override void OnUpdate()
    {
        if (!_pending)
            return;
        if (Track!.IsReady)
        {
            _pending = false;
            Source!.Clip = Track.Clip;
            Source.Play();
        }
        else if (Track.Fault is { } fault)
        {
            _pending = false;
            ReportFault(fault);
        }
    }

    private void ReportFault(Exception fault)
    {
        if (_reported)
            return;
        _reported = true;
        Log.Error($"Audio: the music track {Track!.Name} could not be made ({fault.Message}); it stays silent");
    }
}
