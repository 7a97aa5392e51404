using System.Diagnostics;

namespace Switchback.App;

/// <summary>
/// Measures a screen that stands still, frame by frame as it is presented: after
/// <see cref="SettleSeconds"/>, the process's processor time per frame over <see cref="CappedSeconds"/>
/// at the frame cap of 60, then, uncapped, the wall time per frame (what a frame costs when nothing
/// waits). Then it prints <see cref="StartupMark"/>'s lines under the mark it was given. The game and
/// the benchmark's bare window both use it, so both are measured alike.
/// </summary>
internal sealed class StillFrameMeter(string mark, Action<int> setFrameRate)
{
    public const int CappedFrameRate = 60;
    private const double SettleSeconds = 3;
    private const double CappedSeconds = 4;
    private const double UncappedSettleSeconds = 1;
    private const double UncappedSeconds = 2;

    /// <summary>Processor time of the whole process per frame at the cap, every thread (the GL driver's too), in ms.</summary>
    public const string CpuMillisecondsPerFrame = "cpu_ms_per_frame";

    /// <summary>Frames a second reached at the cap.</summary>
    public const string CappedFps = "capped_fps";

    /// <summary>Wall time per frame without a cap, in ms.</summary>
    public const string FrameMilliseconds = "frame_ms";

    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private Phase _phase = Phase.Settling;
    private double _phaseStart;
    private int _frames;
    private TimeSpan _cpuAtStart;
    private double _cpuPerFrame;
    private double _cappedFps;

    private enum Phase
    {
        Settling,
        Capped,
        UncappedSettling,
        Uncapped,
        Done,
    }

    /// <summary>Call once a frame has been presented; true once the figures are printed.</summary>
    public bool FramePresented()
    {
        _frames++;
        var now = _clock.Elapsed.TotalSeconds;
        var elapsed = now - _phaseStart;
        switch (_phase)
        {
            case Phase.Settling when elapsed >= SettleSeconds:
                Begin(Phase.Capped, now);
                break;
            case Phase.Capped when elapsed >= CappedSeconds:
                _cpuPerFrame = (ProcessorTime() - _cpuAtStart).TotalMilliseconds / _frames;
                _cappedFps = _frames / elapsed;
                setFrameRate(0);
                Begin(Phase.UncappedSettling, now);
                break;
            case Phase.UncappedSettling when elapsed >= UncappedSettleSeconds:
                Begin(Phase.Uncapped, now);
                break;
            case Phase.Uncapped when elapsed >= UncappedSeconds:
                _phase = Phase.Done;
                StartupMark.Print(mark, (CpuMillisecondsPerFrame, _cpuPerFrame), (CappedFps, _cappedFps), (FrameMilliseconds, elapsed * 1000 / _frames));
                break;
        }

        return _phase == Phase.Done;
    }

    /// <summary>Counting starts with the next frame, so each phase counts the frames presented inside it.</summary>
    private void Begin(Phase phase, double now)
    {
        _phase = phase;
        _phaseStart = now;
        _frames = 0;
        _cpuAtStart = ProcessorTime();
    }

    private static TimeSpan ProcessorTime()
    {
        using var process = Process.GetCurrentProcess();
        return process.TotalProcessorTime;
    }
}
