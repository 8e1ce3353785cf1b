using System.Text.Json.Serialization;

namespace Kavuta.Platform.Services;

/// <summary>
/// The JSON writers for analytics lines, made at build time: a trimmed build has no reflection-based
/// serializer. A parameter of another type is refused (and the event logged as unwritable).
/// </summary>
[JsonSerializable(typeof(Dictionary<string, object?>))]
[JsonSerializable(typeof(IReadOnlyDictionary<string, object?>))]
[JsonSerializable(typeof(string))]
[JsonSerializable(typeof(bool))]
[JsonSerializable(typeof(int))]
[JsonSerializable(typeof(long))]
[JsonSerializable(typeof(float))]
[JsonSerializable(typeof(double))]
internal sealed partial class AnalyticsJson : JsonSerializerContext;
