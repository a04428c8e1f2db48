using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization.Metadata;

namespace Tovrane.Engine.Storage;

/// <summary>
/// Reading what can be read of a hand-edited file: a byte-order mark, comments, trailing commas,
/// NaN and Infinity literals (read as null) and duplicated names (the last one wins) are all
/// taken; and a record is salvaged field by field, keeping every stored field that fits.
/// </summary>
internal static class TolerantJson
{
    private static readonly JsonDocumentOptions Options = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
        AllowDuplicateProperties = true,
    };

    /// <summary>The bytes without a leading UTF-8 byte-order mark.</summary>
    public static ReadOnlySpan<byte> WithoutBom(ReadOnlySpan<byte> bytes)
        => bytes.StartsWith("\uFEFF"u8) ? bytes[3..] : bytes;

    /// <summary>The top-level object of plain JSON (a byte-order mark allowed, a name given twice not); throws <see cref="JsonException"/> otherwise.</summary>
    public static JsonObject ParseStrict(ReadOnlySpan<byte> bytes)
    {
        var json = WithoutBom(bytes);
        // A JsonObject quietly keeps one of two same names; the document refuses them.
        using (JsonDocument.Parse(json.ToArray(), new JsonDocumentOptions { AllowDuplicateProperties = false }))
        {
        }
        return JsonNode.Parse(json) as JsonObject ?? throw new JsonException("the top level is not an object");
    }

    /// <summary>The top-level object of <paramref name="bytes"/> read as leniently as above; throws <see cref="JsonException"/> when even that fails.</summary>
    public static JsonObject ParseObject(ReadOnlySpan<byte> bytes)
    {
        using var document = JsonDocument.Parse(NonFiniteAsNull(WithoutBom(bytes)), Options);
        return ToNode(document.RootElement) as JsonObject ?? throw new JsonException("the top level is not an object");
    }

    /// <summary>
    /// <paramref name="stored"/>'s fields laid over <paramref name="defaults"/>, read as one; throws
    /// <see cref="JsonException"/> when they do not fit. What is not as the game writes it goes to
    /// <paramref name="notes"/>: a field missing (it keeps its default), a name one letter off a field's
    /// (read as that field), a name of no field (left out).
    /// </summary>
    public static T Overlay<T>(JsonNode? stored, T defaults, JsonTypeInfo<T> typeInfo, List<string> notes)
        where T : class
    {
        if (stored is not JsonObject || JsonSerializer.SerializeToNode(defaults, typeInfo) is not JsonObject merged)
        {
            throw new JsonException($"the entry is {stored?.GetValueKind().ToString().ToLowerInvariant() ?? "null"}, not an object");
        }
        var fields = Fields(stored, merged, notes);
        foreach (var (name, _) in merged)
        {
            if (!fields.ContainsKey(name))
            {
                notes.Add($"\"{name}\" is missing");
            }
        }
        foreach (var (name, value) in fields)
        {
            merged[name] = value?.DeepClone();
        }
        return merged.Deserialize(typeInfo) ?? throw new JsonException("the entry reads as null");
    }

    /// <summary>
    /// <paramref name="defaults"/> with each field of <paramref name="stored"/> laid over it that still
    /// reads and passes <paramref name="check"/>; the names of the fields left out go to <paramref name="dropped"/>.
    /// Null when <paramref name="stored"/> is no object at all.
    /// </summary>
    public static T? Salvage<T>(JsonNode? stored, T defaults, JsonTypeInfo<T> typeInfo, Action<T>? check, List<string> dropped)
        where T : class
    {
        if (stored is not JsonObject || JsonSerializer.SerializeToNode(defaults, typeInfo) is not JsonObject merged)
        {
            return null;
        }
        foreach (var (name, value) in Fields(stored, merged, dropped))
        {
            var trial = merged.DeepClone().AsObject();
            trial[name] = value?.DeepClone();
            try
            {
                var read = trial.Deserialize(typeInfo) ?? throw new JsonException("null");
                check?.Invoke(read);
                merged = trial;
            }
            catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or NotSupportedException or OverflowException)
            {
                dropped.Add(name);
            }
        }
        return merged.Deserialize(typeInfo);
    }

    /// <summary>The name among <paramref name="names"/> that <paramref name="name"/> is one letter off (or differs from in case only), or null.</summary>
    public static string? Misspelt(string name, IEnumerable<string> names)
    {
        foreach (var candidate in names)
        {
            if (candidate != name && (string.Equals(candidate, name, StringComparison.OrdinalIgnoreCase) || OneEditApart(candidate, name)))
            {
                return candidate;
            }
        }
        return null;
    }

    // The stored fields under the names the record has: a misspelt one read under its field's name, an unknown one left out.
    private static JsonObject Fields(JsonNode stored, JsonObject record, List<string> notes)
    {
        var fields = new JsonObject();
        foreach (var (name, value) in stored.AsObject())
        {
            var field = record.ContainsKey(name) ? name : Misspelt(name, record.Select(p => p.Key));
            if (field is null)
            {
                notes.Add($"\"{name}\" is no field of it");
            }
            else if (!fields.ContainsKey(field))
            {
                if (field != name)
                {
                    notes.Add($"\"{name}\" is read as \"{field}\"");
                }
                fields[field] = value?.DeepClone();
            }
        }
        return fields;
    }

    private static bool OneEditApart(string a, string b)
    {
        if (Math.Abs(a.Length - b.Length) > 1)
        {
            return false;
        }
        int i = 0;
        while (i < a.Length && i < b.Length && a[i] == b[i])
        {
            i++;
        }
        // After the first difference the rest must match with one letter changed, added or taken out.
        return a.AsSpan(Math.Min(i + 1, a.Length)).SequenceEqual(b.AsSpan(Math.Min(i + 1, b.Length)))
            || a.AsSpan(i).SequenceEqual(b.AsSpan(Math.Min(i + 1, b.Length)))
            || a.AsSpan(Math.Min(i + 1, a.Length)).SequenceEqual(b.AsSpan(i));
    }

    // Rebuilt node by node so a name given twice keeps its last value (a JsonObject refuses the second).
    private static JsonNode? ToNode(JsonElement element)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
                var obj = new JsonObject();
                foreach (var property in element.EnumerateObject())
                {
                    obj[property.Name] = ToNode(property.Value);
                }
                return obj;
            case JsonValueKind.Array:
                var array = new JsonArray();
                foreach (var item in element.EnumerateArray())
                {
                    array.Add(ToNode(item));
                }
                return array;
            case JsonValueKind.Null:
                return null;
            default:
                return JsonValue.Create(element.Clone());
        }
    }

    // NaN, Infinity and -Infinity outside strings become null; everything else is copied as it is.
    private static byte[] NonFiniteAsNull(ReadOnlySpan<byte> bytes)
    {
        var output = new List<byte>(bytes.Length);
        var inString = false;
        for (var i = 0; i < bytes.Length; i++)
        {
            var b = bytes[i];
            if (inString)
            {
                output.Add(b);
                if (b == (byte)'\\' && i + 1 < bytes.Length)
                {
                    output.Add(bytes[++i]);
                }
                else if (b == (byte)'"')
                {
                    inString = false;
                }
                continue;
            }
            if (b == (byte)'"')
            {
                inString = true;
                output.Add(b);
                continue;
            }
            var word = bytes[i..];
            var length = word.StartsWith("NaN"u8) ? 3 : word.StartsWith("Infinity"u8) ? 8 : word.StartsWith("-Infinity"u8) ? 9 : 0;
            if (length > 0)
            {
                output.AddRange("null"u8);
                i += length - 1;
                continue;
            }
            output.Add(b);
        }
        return [.. output];
    }
}
