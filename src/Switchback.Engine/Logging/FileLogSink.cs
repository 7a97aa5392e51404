using System.Globalization;
using System.Text;

namespace Switchback.Engine.Logging;

/// <summary>
/// Appends lines to a log file, each prefixed with its UTC time (ISO 8601) and level, and flushed at once so
/// that a crash loses nothing already logged. It never throws into the caller: when the file cannot be
/// opened or written it says so once on standard error and drops further lines.
/// Not thread-safe by itself: <see cref="Log"/> serialises the calls.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private const string TimestampFormat = "yyyy-MM-dd'T'HH:mm:ss.fff'Z'";

    private readonly string _path;
    private readonly TimeProvider _clock;
    private readonly char[] _timestamp = new char[TimestampFormat.Length];
    private StreamWriter? _writer;

    /// <param name="path">The log file; its folder is created when missing.</param>
    /// <param name="clock">Where timestamps come from; the system clock unless a test passes its own.</param>
    public FileLogSink(string path, TimeProvider? clock = null)
    {
        ArgumentNullException.ThrowIfNull(path);
        _path = path;
        _clock = clock ?? TimeProvider.System;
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
        if (_writer == null)
        {
            return;
        }

        try
        {
            _clock.GetUtcNow().UtcDateTime.TryFormat(_timestamp, out var length, TimestampFormat, CultureInfo.InvariantCulture);
            _writer.Write(_timestamp, 0, length);
            _writer.Write(LevelLabel(level));
            _writer.WriteLine(line);
            _writer.Flush();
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
