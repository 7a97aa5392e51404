using System.Globalization;
using Switchback.Engine.Logging;
using Switchback.Engine.UI;
using Switchback.Game.Common;

namespace Switchback.Game.Score;

/// <summary>
/// The running time of the current run, on the play and result screens, and the best run time. It
/// starts from zero with every load of the main scene and advances while
/// <see cref="GlobalData.IsStopWatchGo"/> is set, by scaled frame time, so a paused game stops it.
/// Minutes, seconds and hundredths follow the time actually run, <see cref="CurScoreF"/>; until the
/// stopwatch first runs the current-time texts keep their start text. A new best time shows as the
/// run enters a new second beyond it and is stored when the stopwatch stops (pause, death, clear, the
/// run's end), when the scene unloads and when the app quits.
/// <para>
/// The best time keeps its number under "BestTimeScore" and its text under "BestTimeScoreText": the
/// store holds one value per key, so one key cannot keep both. A store from before the split holds one
/// of them under "BestTimeScore", usually the text, which was written last. The number is read back
/// from such a text as its whole seconds plus one (a best is taken as the run enters a new second), a
/// text is made from a lone number the same way round, and both are then stored under their own keys.
/// </para>
/// </summary>
public sealed class StopWatch : Singleton<StopWatch>
{
    /// <summary>What the current-time texts read before the stopwatch first runs.</summary>
    public const string StartText = "00 :00 :00";

    private const int SecondsPerMinute = 60;
    private const int HundredthsPerSecond = 100;
    private const int MaxTextLength = 32;
    private const string TwoDigits = "00";
    private const string FieldSeparator = " : ";

    public string BestTimeScoreStr = "";
    public UIText? BestTimeScoreText;
    public UIText? ResultBestTimeScoreText;
    public UIText? CurTimeScoreText;
    public UIText? ResultCurTimeScoreText;
    public int CurTimeScore;
    public int BestTimeScore;
    public float CurScoreF;
    public float MillisecValue;
    public int SecValue;
    public int MinValue;
    public int _TotalPlayTime;

    private readonly char[] _text = new char[MaxTextLength];
    private int _textLength;

    // A best time reached in this run, shown but not yet kept in BestTimeScoreStr and the store: making
    // its string and saving wait until the stopwatch stops, so that a record run allocates nothing.
    private readonly char[] _bestText = new char[MaxTextLength];
    private int _bestLength;
    private bool _bestPending;

    // The exact sum of the running frames' times: a float sum drifts by hundredths within minutes.
    private double _runSeconds;
    private long _wholeSeconds;
    private bool _hasRun;

    // The whole seconds of this run already added to "TotalPlayTime".
    private int _secondsInTotal;

    protected override void OnCreate()
    {
        GlobalData.IsStopWatchGo = false;
        ReadBestTime();
        CurTimeScoreText.SetText(StartText);
        ResultCurTimeScoreText.SetText(StartText);
        ShowBest();
    }

    protected override void OnUpdate()
    {
        var running = GlobalData.IsStopWatchGo;
        if (running)
            Advance(Time.DeltaTime);
        if (!_hasRun)
            return;
        CurTimeScoreText?.SetCharacters(_text.AsSpan(0, _textLength));
        ResultCurTimeScoreText?.SetCharacters(_text.AsSpan(0, _textLength));
        if (BestTimeScore < CurTimeScore)
            NewBest();
        if (!running)
            KeepBest();
    }

    /// <summary>A scene unloaded in the middle of a run keeps the best time reached.</summary>
    protected override void OnDisable() => KeepBest();

    protected override void OnAppQuit() => KeepBest();

    /// <summary>
    /// Stops the stopwatch and adds the run's whole seconds to "TotalPlayTime". Called again in the same
    /// run (a result after a revive, a clear in continuous mode) it adds only the seconds since.
    /// </summary>
    public void EndTime()
    {
        GlobalData.IsStopWatchGo = false;
        KeepBest();
        _TotalPlayTime = SavedProgress.Counter(World.Prefs, PrefKeys.TotalPlayTime);
        var seconds = (int)Math.Min(_wholeSeconds, SavedProgress.MaxCounter);
        if (seconds <= _secondsInTotal)
            return;
        SavedProgress.AddToCounter(World.Prefs, PrefKeys.TotalPlayTime, seconds - _secondsInTotal);
        _secondsInTotal = seconds;
    }

    /// <summary>
    /// The text "{0:00} : {1:00} : {2:00}" of minutes, seconds and hundredths (each at least two
    /// digits) written into <paramref name="destination"/>, without making a string.
    /// </summary>
    private static int FormatTime(Span<char> destination, int minutes, int seconds, int hundredths)
    {
        var length = 0;
        SpanText.Append(destination, ref length, minutes, TwoDigits);
        SpanText.Append(destination, ref length, FieldSeparator);
        SpanText.Append(destination, ref length, seconds, TwoDigits);
        SpanText.Append(destination, ref length, FieldSeparator);
        SpanText.Append(destination, ref length, hundredths, TwoDigits);
        return length;
    }

    private void Advance(float frameSeconds)
    {
        _runSeconds += frameSeconds;
        _hasRun = true;
        CurScoreF = (float)_runSeconds;
        var hundredths = (long)(_runSeconds * HundredthsPerSecond);
        _wholeSeconds = hundredths / HundredthsPerSecond;
        CurTimeScore = (int)Math.Min(_wholeSeconds + 1, SavedProgress.MaxCounter);
        MillisecValue = hundredths % HundredthsPerSecond;
        SecValue = (int)(_wholeSeconds % SecondsPerMinute);
        MinValue = (int)Math.Min(_wholeSeconds / SecondsPerMinute, int.MaxValue);
        _textLength = FormatTime(_text, MinValue, SecValue, (int)MillisecValue);
    }

    /// <summary>A best time shows at once; it is kept (as a string, and stored) when the stopwatch stops.</summary>
    private void NewBest()
    {
        BestTimeScore = CurTimeScore;
        _text.AsSpan(0, _textLength).CopyTo(_bestText);
        _bestLength = _textLength;
        _bestPending = true;
        BestTimeScoreText?.SetCharacters(_bestText.AsSpan(0, _bestLength));
        ResultBestTimeScoreText?.SetCharacters(_bestText.AsSpan(0, _bestLength));
    }

    private void KeepBest()
    {
        if (!_bestPending)
            return;
        _bestPending = false;
        BestTimeScoreStr = new string(_bestText, 0, _bestLength);
        StoreBest();
    }

    private void ShowBest()
    {
        BestTimeScoreText.SetText(BestTimeScoreStr);
        ResultBestTimeScoreText.SetText(BestTimeScoreStr);
    }

    /// <summary>The text first, so that the number's save writes both.</summary>
    private void StoreBest()
    {
        World.Prefs.SetString(PrefKeys.BestTimeScoreText, BestTimeScoreStr);
        SavedProgress.SetCounter(World.Prefs, PrefKeys.BestTimeScore, BestTimeScore);
    }

    private void ReadBestTime()
    {
        var prefs = World.Prefs;
        BestTimeScoreStr = prefs.GetString(PrefKeys.BestTimeScoreText);
        BestTimeScore = SavedProgress.Counter(prefs, PrefKeys.BestTimeScore);
        if (BestTimeScoreStr.Length > 0 || !prefs.HasKey(PrefKeys.BestTimeScore))
            return;
        var oldText = prefs.GetString(PrefKeys.BestTimeScore);
        if (oldText.Length == 0)
            BestTimeScoreStr = BestTimeScore > 0 ? TextOfWholeSeconds(BestTimeScore - 1) : "";
        else if (TryReadWholeSeconds(oldText, out var seconds))
        {
            BestTimeScore = (int)Math.Min(seconds + 1, SavedProgress.MaxCounter);
            BestTimeScoreStr = oldText;
        }
        else
        {
            Log.Warning("StopWatch: the stored best run time \"BestTimeScore\" is neither a number nor a time; it counts as none until a run sets one.");
            return;
        }
        if (BestTimeScore > 0)
            StoreBest();
    }

    private static string TextOfWholeSeconds(int seconds)
    {
        Span<char> text = stackalloc char[MaxTextLength];
        return new string(text[..FormatTime(text, seconds / SecondsPerMinute, seconds % SecondsPerMinute, 0)]);
    }

    /// <summary>Minutes and seconds of a text written as minutes, seconds and a finer field between colons.</summary>
    private static bool TryReadWholeSeconds(string text, out long seconds)
    {
        seconds = 0;
        var parts = text.Split(':');
        if (parts.Length != 3)
            return false;
        long[] fields = [0, 0, 0];
        for (var i = 0; i < parts.Length; i++)
        {
            if (!long.TryParse(parts[i].Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out fields[i]))
                return false;
            fields[i] = Math.Min(fields[i], SavedProgress.MaxCounter);
        }
        seconds = Math.Min((fields[0] * SecondsPerMinute) + fields[1], SavedProgress.MaxCounter);
        return true;
    }
}
