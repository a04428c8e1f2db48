namespace Tovrane.Services;

/// <summary>
/// How a language writes numbers and picks a plural: its group separator, how many digits a number
/// needs before it is grouped, and whether zero counts as one. Written out here instead of read from
/// the system's culture data, which the game runs without and which differs between systems.
/// </summary>
public readonly record struct LanguageFormat(char GroupSeparator, int MinGroupDigits, bool ZeroIsOne, string PercentSpace)
{
    /// <summary>English: 1,234 · 1 coin, 0 coins · 50%.</summary>
    public static readonly LanguageFormat English = new(',', 4, false, "");

    /// <summary>German: 1.234 · 1 Münze, 0 Münzen · 50 %.</summary>
    public static readonly LanguageFormat German = new('.', 4, false, "\u00A0");

    /// <summary>French: 1 234 with a narrow no-break space · 0 pièce, 1 pièce, 2 pièces · 50 %.</summary>
    public static readonly LanguageFormat French = new('\u202F', 4, true, "\u202F");

    /// <summary>Spanish: 1234 but 12.345 (four digits stand alone) · 1 moneda, 0 monedas · 50 %.</summary>
    public static readonly LanguageFormat Spanish = new('.', 5, false, "\u00A0");

    public static LanguageFormat Of(Localization.Languages language) => language switch
    {
        Localization.Languages.de_de => German,
        Localization.Languages.fr_fr => French,
        Localization.Languages.es_es => Spanish,
        _ => English,
    };

    /// <summary>Whether <paramref name="count"/> takes the language's singular.</summary>
    public bool IsOne(long count) => count == 1 || (ZeroIsOne && count == 0);

    /// <summary>Writes <paramref name="number"/> with the language's grouping into <paramref name="into"/>; returns the length.</summary>
    public int Write(long number, Span<char> into)
    {
        Span<char> digits = stackalloc char[20];
        var magnitude = number < 0 ? (ulong)(-(number + 1)) + 1UL : (ulong)number;
        var count = 0;
        do
        {
            digits[count++] = (char)('0' + (int)(magnitude % 10UL));
            magnitude /= 10UL;
        }
        while (magnitude > 0UL);
        var n = 0;
        if (number < 0)
        {
            into[n++] = '-';
        }
        var grouped = count >= MinGroupDigits;
        for (var i = count - 1; i >= 0; i--)
        {
            into[n++] = digits[i];
            if (grouped && i > 0 && i % 3 == 0)
            {
                into[n++] = GroupSeparator;
            }
        }
        return n;
    }

    /// <summary><paramref name="number"/> as the language writes it.</summary>
    public string Number(long number)
    {
        Span<char> buffer = stackalloc char[32];
        return new string(buffer[..Write(number, buffer)]);
    }
}
