/*
 * Wraps one JSON object so that callers can read typed, range-checked values without handling
 * errors themselves. A reader asks TryGet for the field, checks its kind and limits, and on
 * failure adds a problem under the entry's name and returns a fallback, so one pass can report
 * many faults. The public constructor checks the field names at once, while Open leaves that to a
 * later CheckNames call, for objects whose known fields depend on a value inside them. Names
 * should be checked before required fields are read, because CheckNames records the near misses
 * that keep TryGet from reporting the same slip twice.
 */
using Tovrane.Util;
using System.Text.Json;

namespace Tovrane.Content;

/// <summary>Reads the fields of one JSON object, reporting wrong types, missing and unknown fields.</summary>
internal readonly struct JsonFields
{
    private readonly JsonElement element;
    private readonly ContentProblems problems;
    private readonly string entry;

    // Known fields an unknown one was a near miss of: said once as "did you mean", never again as missing.
    private readonly HashSet<string>? nearMissed;

    /// <summary>
    /// With no known names, or an element that is not an object, nearMissed stays null and
    /// CheckNames does nothing.
    /// </summary>
    public JsonFields(JsonElement element, ContentProblems problems, string entry, params string[] known)
    {
        this.element = element;
        this.problems = problems;
        this.entry = entry;
        if (element.ValueKind != JsonValueKind.Object)
        {
            problems.Add(entry, "(entry)", "expected an object");
            return;
        }
        if (known.Length > 0)
        {
            nearMissed = new HashSet<string>(StringComparer.Ordinal);
            CheckNames(known);
        }
    }

    /// <summary>Reports fields not among <paramref name="known"/> (a near miss with "did you mean") and fields given twice.</summary>
    public void CheckNames(IReadOnlyList<string> known)
    {
        if (!IsObject || nearMissed is null)
        {
            return;
        }
        // One bit per known field: the field at index 2 sets bit value 4, and meeting it again
        // finds the bit set. A long has 64 bits, so repeats are not tracked for names from index
        // 64 on.
        var seen = 0L;
        foreach (var property in element.EnumerateObject())
        {
            // The comparison is exact, case included, so "Price" does not match "price" and counts
            // as unknown.
            var at = IndexOf(known, property.Name);
            if (at < 0)
            {
                problems.Add(entry, property.Name, UnknownField(property.Name, known));
                if (Spelling.Nearest(property.Name, known) is { } near)
                {
                    // If "prise" is matched to "price", a later required read of "price" returns
                    // its fallback without adding "is missing".
                    nearMissed.Add(near);
                }
            }
            else if (at < 64 && (seen & (1L << at)) != 0)
            {
                // The reader would take the last one silently: the author meant one of them.
                problems.Add(entry, property.Name, "is given twice");
            }
            else if (at < 64)
            {
                seen |= 1L << at;
            }
        }
    }

    private static int IndexOf(IReadOnlyList<string> known, string name)
    {
        for (var i = 0; i < known.Count; i++)
        {
            if (known[i] == name)
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>The message for a field no reader knows, naming the nearest known one when it is a likely slip.</summary>
    public static string UnknownField(string name, IReadOnlyList<string> known)
    {
        var near = Spelling.Nearest(name, known);
        return near is null
            ? $"unknown field (expected one of {string.Join(", ", known)})"
            : $"unknown field: did you mean \"{near}\"? (expected one of {string.Join(", ", known)})";
    }

    /// <summary>
    /// Does no checking of its own. The set is held by reference, so near misses found through one
    /// copy of the struct are seen by the others, including those made by Named.
    /// </summary>
    private JsonFields(JsonElement element, ContentProblems problems, string entry, HashSet<string>? nearMissed)
    {
        this.element = element;
        this.problems = problems;
        this.entry = entry;
        this.nearMissed = nearMissed;
    }

    /// <summary>The same object, with problems reported under a more telling entry name.</summary>
    public JsonFields Named(string name) => new(element, problems, name, nearMissed);

    /// <summary>The same object read without a list of known fields (its kind, read first, says which it knows).</summary>
    public static JsonFields Open(JsonElement element, ContentProblems problems, string entry)
    {
        if (element.ValueKind != JsonValueKind.Object)
        {
            problems.Add(entry, "(entry)", "expected an object");
        }
        // The empty set, unlike null, lets a later CheckNames call do its work.
        return new JsonFields(element, problems, entry, new HashSet<string>(StringComparer.Ordinal));
    }

    public bool IsObject => element.ValueKind == JsonValueKind.Object;

    /// <summary>
    /// True for a field set to null as well, whereas the typed readers treat null as absent.
    /// </summary>
    public bool Has(string name) => IsObject && element.TryGetProperty(name, out _);

    /// <summary>
    /// Throws when the field is absent or the element is not an object, so call Has first.
    /// </summary>
    public JsonElement Get(string name) => element.GetProperty(name);

    /// <summary>
    /// Blank text counts as invalid; accepted text is returned untrimmed.
    /// </summary>
    public string? String(string name, bool required, string? fallback = null)
    {
        if (!TryGet(name, required, out var value))
        {
            return fallback;
        }
        if (value.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(value.GetString()))
        {
            problems.Add(entry, name, "expected a non-empty text");
            return fallback;
        }
        return value.GetString();
    }

    /// <summary>
    /// Both limits are inclusive. The fallback is not checked against them, so a caller can pass an
    /// outside value to recognise failure.
    /// </summary>
    public int Int(string name, bool required, int fallback, int min, int max)
    {
        if (!TryGet(name, required, out var value))
        {
            return fallback;
        }
        // TryGetInt32 fails on fractions and on numbers beyond int, so 2.5 and 3000000000 both get
        // this message.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out var result))
        {
            problems.Add(entry, name, "expected a whole number");
            return fallback;
        }
        if (result < min || result > max)
        {
            problems.Add(entry, name, $"{result} is outside {min} … {max}");
            return fallback;
        }
        return result;
    }

    public float Float(string name, bool required, float fallback, float min, float max)
    {
        if (!TryGet(name, required, out var value))
        {
            return fallback;
        }
        if (value.ValueKind != JsonValueKind.Number)
        {
            problems.Add(entry, name, "expected a number");
            return fallback;
        }
        var result = value.GetSingle();
        // NaN compares false with both limits, so it needs a test of its own.
        if (result < min || result > max || float.IsNaN(result))
        {
            problems.Add(entry, name, $"{result} is outside {min} … {max}");
            return fallback;
        }
        return result;
    }

    /// <summary>
    /// Has no required option: an absent field gives the fallback without a problem.
    /// </summary>
    public bool Bool(string name, bool fallback)
    {
        if (!TryGet(name, false, out var value))
        {
            return fallback;
        }
        if (value.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
        {
            problems.Add(entry, name, "expected true or false");
            return fallback;
        }
        return value.GetBoolean();
    }

    /// <summary>
    /// Returns a list, never null. An absent or null field returns it empty before the minCount
    /// test, so only required makes absence a problem.
    /// </summary>
    public List<string> Strings(string name, bool required, int minCount)
    {
        var list = new List<string>();
        if (!TryGet(name, required, out var value))
        {
            return list;
        }
        if (value.ValueKind != JsonValueKind.Array)
        {
            problems.Add(entry, name, "expected a list of texts");
            return list;
        }
        var i = 0;
        foreach (var item in value.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(item.GetString()))
            {
                problems.Add(entry, $"{name}[{i}]", "expected a non-empty text");
            }
            else
            {
                list.Add(item.GetString()!);
            }
            // Counts rejected items too, so a reported index matches the position in the file.
            i++;
        }
        // Only accepted texts count: ["a", "", "b"] with minCount 3 reports item [1] and then "has
        // 2".
        if (list.Count < minCount)
        {
            problems.Add(entry, name, $"needs at least {minCount} entries, has {list.Count}");
        }
        return list;
    }

    private bool TryGet(string name, bool required, out JsonElement value)
    {
        value = default;
        // Stays silent even for required fields, since the constructor or Open has already
        // reported the wrong kind; otherwise each read would add another problem.
        if (!IsObject)
        {
            return false;
        }
        if (element.TryGetProperty(name, out value) && value.ValueKind != JsonValueKind.Null)
        {
            return true;
        }
        // A null set makes the comparison true, so a reader opened without known names still
        // reports missing fields.
        if (required && nearMissed?.Contains(name) != true)
        {
            problems.Add(entry, name, "is missing");
        }
        return false;
    }
}
