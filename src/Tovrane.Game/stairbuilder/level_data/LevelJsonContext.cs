using System.Text.Json.Serialization;

namespace Tovrane.StairBuilder;

/// <summary>Compiled serializer of the level files: keys in declaration order, vectors as x/y/z objects.</summary>
[JsonSourceGenerationOptions(
    Converters = [typeof(LevelVectorConverter), typeof(LevelFloatConverter)],
    ReadCommentHandling = System.Text.Json.JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    UnmappedMemberHandling = System.Text.Json.Serialization.JsonUnmappedMemberHandling.Disallow)]
[JsonSerializable(typeof(LevelData))]
internal sealed partial class LevelJsonContext : JsonSerializerContext
{
}
