using System.Text.Json.Serialization;

namespace Tovrane.Progress;

/// <summary>Source-generated JSON for the saved records: fields by name, in declaration order.</summary>
[JsonSourceGenerationOptions(IncludeFields = true, WriteIndented = true)]
[JsonSerializable(typeof(int))]
[JsonSerializable(typeof(DailyData))]
[JsonSerializable(typeof(LifetimeData))]
[JsonSerializable(typeof(CaptionData))]
internal sealed partial class ProgressJsonContext : JsonSerializerContext
{
}
