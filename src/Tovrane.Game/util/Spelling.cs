namespace Tovrane.Util;

/// <summary>Near misses of a name an author typed ("lenght" for "length"), for a "did you mean" in a problem.</summary>
public static class Spelling
{
    /// <summary>The known name closest to <paramref name="typed"/> when it is a likely slip of it, else null.</summary>
    public static string? Nearest(string typed, IReadOnlyList<string> known)
    {
        string? best = null;
        var bestDistance = int.MaxValue;
        for (var i = 0; i < known.Count; i++)
        {
            var d = Distance(typed.ToLowerInvariant(), known[i].ToLowerInvariant());
            if (d < bestDistance)
            {
                bestDistance = d;
                best = known[i];
            }
        }
        // One slip in a short name, two in a longer one, a third of a long one: anything further is another word.
        var allowed = typed.Length <= 4 ? 1 : Math.Max(2, typed.Length / 3);
        return bestDistance <= allowed ? best : null;
    }

    /// <summary>"\"mul\" is not an operation (did you mean \"x\"?) (+, -, x, ÷)": the message for a name that is none of <paramref name="known"/>.</summary>
    public static string NotOneOf(string typed, string what, IReadOnlyList<string> known)
    {
        var near = Nearest(typed, known);
        var hint = near is null ? string.Empty : $": did you mean \"{near}\"?";
        return $"\"{typed}\" is not {what}{hint} ({string.Join(", ", known)})";
    }

    // Edit distance with a swap of two neighbours counting as one slip.
    private static int Distance(string a, string b)
    {
        var d = new int[a.Length + 1, b.Length + 1];
        for (var i = 0; i <= a.Length; i++)
        {
            d[i, 0] = i;
        }
        for (var j = 0; j <= b.Length; j++)
        {
            d[0, j] = j;
        }
        for (var i = 1; i <= a.Length; i++)
        {
            for (var j = 1; j <= b.Length; j++)
            {
                var cost = a[i - 1] == b[j - 1] ? 0 : 1;
                d[i, j] = Math.Min(Math.Min(d[i - 1, j] + 1, d[i, j - 1] + 1), d[i - 1, j - 1] + cost);
                if (i > 1 && j > 1 && a[i - 1] == b[j - 2] && a[i - 2] == b[j - 1])
                {
                    d[i, j] = Math.Min(d[i, j], d[i - 2, j - 2] + 1);
                }
            }
        }
        return d[a.Length, b.Length];
    }
}
