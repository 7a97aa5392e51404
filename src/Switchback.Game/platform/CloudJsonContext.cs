using System.Text.Json.Serialization;

namespace Switchback.Game.Platform;

/// <summary>The cloud file's JSON, one object of text variables, written ahead of time so it works in the Native AOT build.</summary>
[JsonSerializable(typeof(Dictionary<string, string>))]
internal sealed partial class CloudJsonContext : JsonSerializerContext;
