/*
 * Converts Vector3 values for the level serializer, which gets this converter from
 * LevelJsonContext. Reading walks the tokens of one object by hand; writing takes its number text
 * from LevelFloatConverter, so vector components and plain floats look alike in a file.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tovrane.StairBuilder;

/// <summary>A vector as {"x":…,"y":…,"z":…}; missing components read as 0.</summary>
internal sealed class LevelVectorConverter : JsonConverter<Vector3>
{
    public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            throw new JsonException("a vector must be an object with \"x\", \"y\" and \"z\"");
        }
        var v = Vector3.Zero;
        // Ends on the object's own EndObject, where the serializer expects a converter to leave
        // the reader. Keys may come in any order, and a repeated key keeps its last value.
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            if (reader.TokenType != JsonTokenType.PropertyName)
            {
                throw new JsonException("a vector must be an object with \"x\", \"y\" and \"z\"");
            }
            var name = reader.GetString();
            reader.Read();
            switch (name)
            {
                case "x":
                    v.X = reader.GetSingle();
                    break;
                case "y":
                    v.Y = reader.GetSingle();
                    break;
                case "z":
                    v.Z = reader.GetSingle();
                    break;
                default:
                    // Passes over a nested object or array whole, so its inner EndObject can't end
                    // the loop early.
                    reader.Skip();
                    break;
            }
        }
        return v;
    }

    /// <summary>
    /// Raw text keeps the ".0" that a plain number write would drop: 2 is written as 2.0.
    /// </summary>
    public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options)
    {
        writer.WriteStartObject();
        writer.WritePropertyName("x");
        writer.WriteRawValue(LevelFloatConverter.Format(value.X), skipInputValidation: true);
        writer.WritePropertyName("y");
        writer.WriteRawValue(LevelFloatConverter.Format(value.Y), skipInputValidation: true);
        writer.WritePropertyName("z");
        writer.WriteRawValue(LevelFloatConverter.Format(value.Z), skipInputValidation: true);
        writer.WriteEndObject();
    }
}
