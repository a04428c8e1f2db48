using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tovrane.StairBuilder;

/// <summary>Writes floats the way level files have always held them: shortest round trip, whole numbers with ".0".</summary>
internal sealed class LevelFloatConverter : JsonConverter<float>
{
    public override float Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) => reader.GetSingle();

    public override void Write(Utf8JsonWriter writer, float value, JsonSerializerOptions options) => writer.WriteRawValue(Format(value), skipInputValidation: true);

    internal static string Format(float value)
    {
        if (!float.IsFinite(value))
        {
            // JSON has no NaN or infinity; a level never needs them.
            return "0.0";
        }
        var text = value.ToString("R", CultureInfo.InvariantCulture);
        return text.Contains('.') || text.Contains('E') ? text : text + ".0";
    }
}
