using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tovrane.Progress;

/// <summary>Source-generated JSON for the saved records: fields by name, in declaration order.</summary>
[JsonSourceGenerationOptions(IncludeFields = true, WriteIndented = true)]
[JsonSerializable(typeof(int))]
[JsonSerializable(typeof(int[]))]
[JsonSerializable(typeof(DailyData))]
[JsonSerializable(typeof(LifetimeData))]
[JsonSerializable(typeof(PackProgress))]
[JsonSerializable(typeof(CaptionData))]
internal sealed partial class ProgressJsonContext : JsonSerializerContext
{
    /// <summary>
    /// Builds the records' serializer metadata on a worker thread (the serializer's caches are made
    /// for that), so the save file's first read and writes at start-up find it built. Writing empty
    /// records into a throwaway buffer touches nothing of the game.
    /// </summary>
    internal static void Prepare() => ThreadPool.UnsafeQueueUserWorkItem(
        static _ =>
        {
            JsonSerializer.SerializeToUtf8Bytes(0, Default.Int32);
            JsonSerializer.SerializeToUtf8Bytes(default(DailyData), Default.DailyData);
            JsonSerializer.SerializeToUtf8Bytes(default(LifetimeData), Default.LifetimeData);
            JsonSerializer.SerializeToUtf8Bytes(default(CaptionData), Default.CaptionData);
        },
        null);
}
