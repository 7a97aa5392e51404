using System.Globalization;
using System.Text.Json;
using Switchback.Engine.Logging;

namespace Switchback.Game.Platform;

/// <summary>
/// The analytics service of the desktop edition: the readiness check answers on a worker thread after
/// a short delay with the status it was given, and every event is appended to <see cref="FileName"/> in
/// the data folder as one JSON object per line (its UTC time, name and parameters). Any thread may log.
/// A file that cannot be written costs one log line; the events from then on are dropped, never thrown.
/// </summary>
public sealed class DesktopAnalytics : IAnalyticsService
{
    public const string FileName = "analytics.jsonl";

    /// <summary>About as long as a device's service takes to look at itself.</summary>
    public static readonly TimeSpan DefaultCheckDelay = TimeSpan.FromMilliseconds(100);

    private static readonly byte[] LineEnd = "\n"u8.ToArray();

    private readonly Lock _gate = new();
    private readonly TimeProvider _clock;
    private bool _dropping;

    /// <param name="dataFolder">Where the events file lives.</param>
    /// <param name="clock">Where event times come from; the system's clock when null.</param>
    public DesktopAnalytics(string dataFolder, TimeProvider? clock = null)
    {
        FilePath = Path.Combine(dataFolder, FileName);
        _clock = clock ?? TimeProvider.System;
    }

    public string FilePath { get; }

    /// <summary>What the readiness check finds; set it to an unavailable status to stand for a device without the service.</summary>
    public AnalyticsDependencyStatus Readiness { get; init; } = AnalyticsDependencyStatus.Available;

    public TimeSpan CheckDelay { get; init; } = DefaultCheckDelay;

    public Task<AnalyticsDependencyStatus> CheckAndFixDependenciesAsync() => Task.Run(async () =>
    {
        await Task.Delay(CheckDelay).ConfigureAwait(false);
        return Readiness;
    });

    public void LogEvent(string name) => LogEvent(name, []);

    public void LogEvent(string name, string parameterName, string value) => LogEvent(name, [AnalyticsParameter.Of(parameterName, value)]);

    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters) => Append(EncodeLine(name, parameters));

    /// <summary>Text that is not valid UTF-16 (a lone surrogate) is written with replacement characters, never refused.</summary>
    private byte[] EncodeLine(string name, IReadOnlyList<AnalyticsParameter> parameters)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", _clock.GetUtcNow().UtcDateTime.ToString("O", CultureInfo.InvariantCulture));
            json.WriteString("name", name);
            json.WriteStartObject("parameters");
            foreach (var parameter in parameters)
            {
                if (parameter.Text is { } text)
                    json.WriteString(parameter.Name, text);
                else
                    json.WriteNumber(parameter.Name, parameter.Number);
            }
            json.WriteEndObject();
            json.WriteEndObject();
        }
        buffer.Write(LineEnd);
        return buffer.ToArray();
    }

    /// <summary>One whole line per write, under the lock, so lines from different threads never mix.</summary>
    private void Append(byte[] line)
    {
        lock (_gate)
        {
            if (_dropping)
                return;
            try
            {
                using var file = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.Read);
                file.Write(line);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                _dropping = true;
                Log.Error($"DesktopAnalytics: cannot write {FileName}, analytics events are dropped from now on: {ex.Message}");
            }
        }
    }
}
