/*
 * Checks the names players ask for and offers alternatives when one is taken. Clean trims and
 * validates the raw text; its result is what WithSuffixes expects, which yields candidates lazily,
 * so a caller can stop at the first free one. Lengths are counted in Unicode runes, not UTF-16
 * units.
 */
using System.Globalization;
using System.Text;

namespace Tovrane.Server.Web;

/// <summary>A board name: trimmed, 1–16 printable characters, no markup; a name already taken gets a number.</summary>
public static class PlayerName
{
    public const int MaxLength = 16;

    /// <summary>The trimmed name, or null with <paramref name="problem"/> saying what is wrong.</summary>
    public static string? Clean(string? raw, out string problem)
    {
        problem = "";
        var name = (raw ?? "").Trim();
        if (name.Length == 0)
        {
            problem = "the name is empty";
            return null;
        }
        var count = 0;
        // An emoji outside the basic plane is two chars but one rune, so it uses up one of the 16
        // places.
        foreach (var rune in name.EnumerateRunes())
        {
            count++;
            var category = Rune.GetUnicodeCategory(rune);
            // The plain space is the only white space allowed inside a name; a no-break space, for
            // example, is refused.
            if (category is UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.Surrogate or UnicodeCategory.PrivateUse
                or UnicodeCategory.OtherNotAssigned or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator
                || (Rune.IsWhiteSpace(rune) && rune.Value != ' '))
            {
                problem = "the name holds a character that cannot be shown";
                return null;
            }
            if (rune.Value is '<' or '>' or '&' or '"' or '\'' or '`')
            {
                problem = "the name may not hold < > & \" ' or `";
                return null;
            }
        }
        if (count > MaxLength)
        {
            problem = $"the name is longer than {MaxLength} characters";
            return null;
        }
        return name;
    }

    /// <summary>The name, then "name 2" … "name 999", each cut to fit the length.</summary>
    public static IEnumerable<string> WithSuffixes(string name)
    {
        yield return name;
        for (var n = 2; n <= 999; n++)
        {
            var suffix = " " + n.ToString(CultureInfo.InvariantCulture);
            // A 16-letter name loses two letters to " 2" and four to " 999", so the result stays
            // within 16. TrimEnd avoids a double space when the cut falls just after one.
            yield return Cut(name, MaxLength - suffix.Length).TrimEnd() + suffix;
        }
    }

    private static string Cut(string name, int runes)
    {
        var builder = new StringBuilder();
        var count = 0;
        foreach (var rune in name.EnumerateRunes())
        {
            // Stops once the wanted number of runes is copied; working by rune keeps a surrogate
            // pair from being split.
            if (count++ == runes)
            {
                break;
            }
            builder.Append(rune.ToString());
        }
        return builder.ToString();
    }
}
