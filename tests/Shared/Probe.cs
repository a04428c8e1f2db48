using System.Text;
using CsCheck;

namespace Tovrane.Tests.Shared;

/// <summary>
/// Runs a fixed number of generated cases from a fixed seed, so every run checks the same cases;
/// every failing case is collected (not just the first), so a report says how many broke and how.
/// </summary>
internal static class Probe
{
    /// <summary>The cases <paramref name="gen"/> makes from <paramref name="seed"/>, the same on every run.</summary>
    public static List<T> Cases<T>(Gen<T> gen, ulong seed, int count)
    {
        var pcg = new PCG(1, seed);
        var cases = new List<T>(count);
        for (var i = 0; i < count; i++)
        {
            cases.Add(gen.Generate(pcg, null, out _));
        }
        return cases;
    }

    /// <summary>Checks every case; fails with the count and the first few faults when any case fails.</summary>
    public static void Check<T>(Gen<T> gen, ulong seed, int count, Action<T> check, Func<T, string> describe)
    {
        var faults = new List<string>();
        var cases = Cases(gen, seed, count);
        for (var i = 0; i < cases.Count; i++)
        {
            try
            {
                check(cases[i]);
            }
            catch (Exception e)
            {
                faults.Add($"case {i} ({describe(cases[i])}): {e.GetType().Name}: {FirstLine(e.Message)}");
            }
        }
        if (faults.Count > 0)
        {
            var sb = new StringBuilder().Append(faults.Count).Append(" of ").Append(count).Append(" cases failed");
            foreach (var fault in faults.Take(12))
            {
                sb.Append('\n').Append(fault);
            }
            throw new Xunit.Sdk.XunitException(sb.ToString());
        }
    }

    private static string FirstLine(string text)
    {
        var end = text.IndexOf('\n', StringComparison.Ordinal);
        return end < 0 ? text : text[..end];
    }
}
