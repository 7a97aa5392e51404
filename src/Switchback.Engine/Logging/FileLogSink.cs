using System.Globalization;
using System.Text;

namespace Switchback.Engine.Logging;

/// <summary>
/// Appends lines to a log file, each prefixed with its UTC time (ISO 8601) and level, and flushed at once so
/// that a crash loses nothing already logged. When a line would take the file past its maximum size, the
/// file becomes <c>&lt;name&gt;.1</c> (replacing the one before) and a new file starts, so the log keeps
/// exactly one previous file. It never throws into the caller: when the file cannot be opened or written
/// it says so once on standard error and drops further lines; when it cannot be rolled over it says so
/// once and keeps growing, rather than losing lines.
/// Not thread-safe by itself: <see cref="Log"/> serialises the calls.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private const string TimestampFormat = "yyyy-MM-dd'T'HH:mm:ss.fff'Z'";

    /// <summary>The size a log file grows to before it is rolled over: 1 MiB.</summary>
    public const long DefaultMaxBytes = 1024 * 1024;

    private readonly string _path;
    private readonly string _previousPath;
    private readonly TimeProvider _clock;
    private readonly long _maxBytes;
    private readonly char[] _timestamp = new char[TimestampFormat.Length];
    private StreamWriter? _writer;

    // Cleared once a rollover failed: trying again on every line would cost an exception per line.
    private bool _rollsOver = true;

    /// <param name="path">The log file; its folder is created when missing.</param>
    /// <param name="clock">Where timestamps come from; the system clock unless a test passes its own.</param>
    /// <param name="maxBytes">
    /// The most bytes the file holds before it is rolled over, counting what an earlier run left in it;
    /// a single longer line still gets a file of its own.
    /// </param>
    public FileLogSink(string path, TimeProvider? clock = null, long maxBytes = DefaultMaxBytes)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxBytes);
        _path = path;
        _previousPath = path + ".1";
        _clock = clock ?? TimeProvider.System;
        _maxBytes = maxBytes;
        try
        {
            _writer = OpenForAppending(path);
        }
        catch (Exception e) when (IsFileFailure(e))
        {
            Disable(e);
        }
    }

    /// <summary>False once the file could not be opened or written.</summary>
    public bool IsWriting => _writer != null;

    public void Write(LogLevel level, string line)
    {
        var writer = _writer;
        if (writer == null)
        {
            return;
        }

        try
        {
            _clock.GetUtcNow().UtcDateTime.TryFormat(_timestamp, out var length, TimestampFormat, CultureInfo.InvariantCulture);
            var label = LevelLabel(level);
            writer = WriterWithRoomFor(writer, length + label.Length + writer.Encoding.GetByteCount(line) + writer.NewLine.Length);
            writer.Write(_timestamp, 0, length);
            writer.Write(label);
            writer.WriteLine(line);
            writer.Flush();
        }
        catch (Exception e) when (IsFileFailure(e))
        {
            Disable(e);
        }
    }

    public void Dispose()
    {
        var writer = _writer;
        _writer = null;
        CloseQuietly(writer);
    }

    /// <summary>
    /// The writer to take a line of <paramref name="lineBytes"/>: the current one while the line fits (every
    /// line is flushed, so its position is the file's size), else one on a new file after a rollover.
    /// </summary>
    private StreamWriter WriterWithRoomFor(StreamWriter writer, int lineBytes)
    {
        // The length asked of the system last, as it costs a call: an empty file has nothing to keep, and a
        // device such as /dev/null always reads as empty, so it is never renamed.
        if (writer.BaseStream.Position + lineBytes <= _maxBytes || !_rollsOver || writer.BaseStream.Length == 0
            || !TryMoveToPrevious())
        {
            return writer;
        }

        // The moved file stays open under its new name until the new one is ready; should opening fail, the
        // caller's failure handling closes it.
        _writer = OpenForAppending(_path);
        CloseQuietly(writer);
        return _writer;
    }

    private bool TryMoveToPrevious()
    {
        try
        {
            File.Move(_path, _previousPath, overwrite: true);
            return true;
        }
        catch (Exception e) when (IsFileFailure(e))
        {
            _rollsOver = false;
            Console.Error.WriteLine($"Log: could not roll {_path} over to {_previousPath} ({e.Message}); it grows on past {_maxBytes} bytes.");
            return false;
        }
    }

    private static StreamWriter OpenForAppending(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        // Others may read (tail) or rotate the file while the game runs.
        var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        return new StreamWriter(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false));
    }

    private static string LevelLabel(LogLevel level) => level switch
    {
        LogLevel.Warning => " [Warning] ",
        LogLevel.Error => " [Error] ",
        _ => " [Info] ",
    };

    private static bool IsFileFailure(Exception e) =>
        e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException;

    private void Disable(Exception e)
    {
        var writer = _writer;
        _writer = null;
        Console.Error.WriteLine($"Log: stopped writing to {_path}: {e.Message}");
        CloseQuietly(writer);
    }

    private static void CloseQuietly(StreamWriter? writer)
    {
        try
        {
            writer?.Dispose();
        }
        catch (Exception e) when (IsFileFailure(e))
        {
            // Every line is flushed as it is written, so closing can only fail on a line whose failure
            // has been reported already.
        }
    }
}
