/*
 * Turns a file's bytes into a damaged version chosen wholly by three values, so the same Mutation
 * on the same bytes gives the same result. Gen draws the values and Apply uses them: ByteFlip and
 * Truncate work on raw bytes, while the other kinds first ask Spans for the byte ranges of keys or
 * values and then edit one of them. Where picks the spot or the range, and What picks the rest.
 * When Spans finds no range to aim at, the bytes come back unchanged.
 */
using System.Text;
using System.Text.Json;
using CsCheck;

namespace Tovrane.Tests.Shared;

/// <summary>How a copy of a real file is damaged.</summary>
internal enum MutationKind
{
    ByteFlip,
    Truncate,
    WrongType,
    Null,
    HugeNumber,
    KeyByte,
    NulInString,
}

/// <summary>One damage to a file: the kind and two free choices that pick where and what.</summary>
internal readonly record struct Mutation(MutationKind Kind, int Where, int What)
{
    private static readonly string[] WrongTypes = ["\"x\"", "[]", "{}", "true", "[1, 2]", "{\"a\": 1}", "\"\""];
    /// <summary>
    /// Each entry is a legal JSON number, so the text still parses and only the conversion to a
    /// field's type can fail: 2147483648 is one past the int maximum, and 1e400 is beyond a double.
    /// </summary>
    private static readonly string[] HugeNumbers =
        ["1e30", "-1", "-2147483648", "2147483647", "2147483648", "99999999999999999999", "1e400", "-1e30", "0.5", "1000000"];

    /// <summary>
    /// Both ends of a CsCheck range are included, hence Length - 1. Where and What must not be
    /// negative, because Apply uses their remainders as indexes. The library's class is written in
    /// full because this property's name hides it here.
    /// </summary>
    public static Gen<Mutation> Gen { get; } =
        CsCheck.Gen.Select(CsCheck.Gen.Int[0, Enum.GetValues<MutationKind>().Length - 1], CsCheck.Gen.Int[0, int.MaxValue], CsCheck.Gen.Int[0, int.MaxValue])
            .Select(t => new Mutation((MutationKind)t.Item1, t.Item2, t.Item3));

    public override string ToString() => $"{Kind} {Where} {What}";

    /// <summary>The damaged copy of <paramref name="original"/> (a JSON text for the kinds that aim at values and keys).</summary>
    public byte[] Apply(byte[] original)
    {
        var bytes = (byte[])original.Clone();
        switch (Kind)
        {
            case MutationKind.ByteFlip:
                // The mask runs from 1 to 255 and is never 0, so the byte always changes. The file
                // must not be empty, since its length is the divisor.
                bytes[Where % bytes.Length] ^= (byte)(1 + (What % 255));
                return bytes;
            case MutationKind.Truncate:
                // Keeps 0 to Length - 1 bytes, so at least the last byte is lost.
                return bytes[..(Where % bytes.Length)];
            case MutationKind.KeyByte:
                return FlipIn(bytes, Spans(original, keys: true));
            case MutationKind.WrongType:
                return Replace(original, Spans(original, keys: false), WrongTypes[What % WrongTypes.Length]);
            case MutationKind.Null:
                return Replace(original, Spans(original, keys: false), "null");
            case MutationKind.HugeNumber:
                return Replace(original, Spans(original, keys: false, numbersOnly: true), HugeNumbers[What % HugeNumbers.Length]);
            default:
                var strings = Spans(original, keys: false, stringsOnly: true);
                if (strings.Count == 0)
                {
                    return bytes;
                }
                var (start, end, _) = strings[Where % strings.Count];
                var nul = Encoding.UTF8.GetBytes("\\u0000");
                // The insertion point lies between the opening quote and the closing one: for "ab"
                // at start 0 and end 4 it is 1, 2 or 3, and for an empty string it is 1. The
                // six-character escape is inserted because JSON forbids a raw zero byte in a
                // string.
                var at = start + 1 + (What % Math.Max(1, end - start - 1));
                return [.. original[..at], .. nul, .. original[at..]];
        }
    }

    private byte[] FlipIn(byte[] bytes, List<(int Start, int End, bool InArray)> spans)
    {
        if (spans.Count == 0)
        {
            return bytes;
        }
        var (start, end, _) = spans[Where % spans.Count];
        // Inside the quotes only: the key's name changes, the JSON stays well formed more often than not.
        var inner = Math.Max(1, end - start - 2);
        // The remainder of What gives the place and its quotient gives the mask: with inner 4 and
        // What 10, the offset is 1 + 2 and the mask is 1 + 2. A mask of 1 to 31 is never 0 and
        // touches only the low five bits.
        bytes[start + 1 + (What % inner)] ^= (byte)(1 + (What / inner % 31));
        return bytes;
    }

    private byte[] Replace(byte[] original, List<(int Start, int End, bool InArray)> spans, string with)
    {
        // Mostly aim at a named field: long arrays would otherwise take nearly every hit.
        var fields = spans.FindAll(s => !s.InArray);
        var pool = (What & 3) != 0 && fields.Count > 0 ? fields : spans;
        if (pool.Count == 0)
        {
            // This is the caller's own array and not a copy, unlike the result of a replacement.
            return original;
        }
        var (start, end, _) = pool[Where % pool.Count];
        return [.. original[..start], .. Encoding.UTF8.GetBytes(with), .. original[end..]];
    }

    /// <summary>Byte ranges of the keys, or of the values (whole arrays and objects included), of a JSON text.</summary>
    private static List<(int Start, int End, bool InArray)> Spans(byte[] json, bool keys, bool numbersOnly = false, bool stringsOnly = false)
    {
        var spans = new List<(int, int, bool)>();
        var containers = new Stack<bool>();
        var options = new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
        var reader = new Utf8JsonReader(json, options);
        try
        {
            while (reader.Read())
            {
                var start = (int)reader.TokenStartIndex;
                // Read before the push below, so a container is marked by its parent and not by
                // itself. In {"a":[1,{"b":2}]} the 1 and the inner object are in an array, but the
                // 2 is a field.
                var inArray = containers.Count > 0 && containers.Peek();
                switch (reader.TokenType)
                {
                    case JsonTokenType.PropertyName:
                        if (keys)
                        {
                            spans.Add((start, (int)reader.BytesConsumed, inArray));
                        }
                        break;
                    case JsonTokenType.StartObject or JsonTokenType.StartArray:
                        // A root that starts at byte 0 is left out, as replacing it would replace
                        // the whole document.
                        if (!keys && !numbersOnly && !stringsOnly && start > 0)
                        {
                            // The reader is a struct, so Skip moves only the copy to the
                            // container's end. The loop still walks the children, and nested
                            // values get ranges of their own inside this one.
                            var copy = reader;
                            copy.Skip();
                            spans.Add((start, (int)copy.BytesConsumed, inArray));
                        }
                        containers.Push(reader.TokenType == JsonTokenType.StartArray);
                        break;
                    case JsonTokenType.EndObject or JsonTokenType.EndArray:
                        containers.Pop();
                        break;
                    case JsonTokenType.Number:
                        if (!keys && !stringsOnly)
                        {
                            spans.Add((start, (int)reader.BytesConsumed, inArray));
                        }
                        break;
                    case JsonTokenType.String:
                        if (!keys && !numbersOnly)
                        {
                            spans.Add((start, (int)reader.BytesConsumed, inArray));
                        }
                        break;
                    case JsonTokenType.True or JsonTokenType.False or JsonTokenType.Null:
                        if (!keys && !numbersOnly && !stringsOnly)
                        {
                            spans.Add((start, (int)reader.BytesConsumed, inArray));
                        }
                        break;
                }
            }
        }
        catch (JsonException)
        {
            // Not JSON (the XML file): the byte-level kinds still apply.
        }
        // If the text breaks off midway, the ranges found before the break are still returned.
        return spans;
    }
}
