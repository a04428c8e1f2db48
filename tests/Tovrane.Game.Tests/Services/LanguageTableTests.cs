/*
 * Checks the translation table and the language rules built on it: completeness, placeholders,
 * number and plural forms, the choice of language at start, and texts that follow a switch. Table
 * reads the entries for the two tests that walk the whole table; the others call Localization or
 * LanguageKeeper directly. Localization.Current is static, so each test that depends on the
 * language sets it first and does not count on what an earlier test left.
 */
using System.Text.RegularExpressions;
using Tovrane.Engine;
using Tovrane.Services;

namespace Tovrane.Game.Tests.Services;

/// <summary>The shipped table: every key in each shipped language, with the same placeholders; numbers and plurals as each language writes them.</summary>
public sealed partial class LanguageTableTests : IDisposable
{
    private readonly World world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Reads the table anew for each caller. The dictionary maps a key, which is the English text,
    /// to pairs of language name and translation.
    /// </summary>
    private static Dictionary<string, KeyValuePair<string, string>[]> Table()
    {
        var all = new Dictionary<string, KeyValuePair<string, string>[]>();
        new LocalizationReader().ReadAll(ref all);
        return all;
    }

    /// <summary>
    /// Matches bare numbered placeholders such as {0} or {12}; one with a format inside the braces
    /// would not match.
    /// </summary>
    [GeneratedRegex(@"\{\d+\}")]
    private static partial Regex Placeholder();

    [Fact]
    public void EveryEntryHasEveryShippedLanguageWithTheKeysPlaceholders()
    {
        var table = Table();
        // Without this guard an empty table would pass, since the loop would find no faults.
        Assert.True(table.Count > 100, $"the table holds only {table.Count} entries");
        var faults = new List<string>();
        foreach (var (key, pairs) in table)
        {
            // Sorting lets a translation change the order but not the set: "{0} of {1}" agrees
            // with "{1}: {0}", but not with "{0}" alone or with a repeated {0}.
            var wanted = Placeholder().Matches(key).Select(m => m.Value).Order().ToArray();
            foreach (var language in Localization.Shipped)
            {
                // When no pair matches, FirstOrDefault gives a default pair whose Value is null,
                // so a missing language and a blank text are reported alike.
                var text = pairs.FirstOrDefault(p => p.Key == language.ToString()).Value;
                if (string.IsNullOrWhiteSpace(text))
                {
                    faults.Add($"\"{key}\" has no {language}");
                }
                else if (!Placeholder().Matches(text).Select(m => m.Value).Order().SequenceEqual(wanted))
                {
                    faults.Add($"\"{key}\" in {language} has other placeholders: \"{text}\"");
                }
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void EnglishReadsAsItsKeys()
    {
        Localization.Current = Localization.Languages.en_us;
        foreach (var key in Table().Keys)
        {
            // The separator " | " in a key stands for a line break, so "A | B" must read as A and
            // B on two lines.
            Assert.Equal(key.Replace(" | ", "\n", StringComparison.Ordinal), Localization.Get(key));
        }
    }

    /// <summary>
    /// The rows hold the cases where the languages differ. French groups digits with a narrow
    /// no-break space and treats 0 as singular; Spanish leaves four digits ungrouped but groups
    /// five, and writes -1 with the plural.
    /// </summary>
    [Theory]
    [InlineData(Localization.Languages.en_us, 1234567, "1,234,567", 0, "0 coins", 1, "1 coin")]
    [InlineData(Localization.Languages.de_de, 1234567, "1.234.567", 0, "0 Münzen", 1, "1 Münze")]
    [InlineData(Localization.Languages.fr_fr, 1234567, "1\u202F234\u202F567", 0, "0 pièce", 2, "2 pièces")]
    [InlineData(Localization.Languages.es_es, 1234, "1234", 0, "0 monedas", 1, "1 moneda")]
    [InlineData(Localization.Languages.es_es, 12345, "12.345", 12345, "12.345 monedas", -1, "-1 monedas")]
    public void NumbersAndPluralsFollowTheLanguage(Localization.Languages language, long number, string written, long few, string fewCoins, long other, string otherCoins)
    {
        Localization.Current = language;
        Assert.Equal(written, Localization.Number(number));
        Assert.Equal(fewCoins, Localization.Plural("{0} coin", "{0} coins", few));
        Assert.Equal(otherCoins, Localization.Plural("{0} coin", "{0} coins", other));
    }

    /// <summary>
    /// A shipped language in the setting wins over the system. Otherwise the system's language part
    /// decides, so "fr-CA" gives fr_fr, and a system language that is not shipped, such as ja_JP,
    /// ends in English.
    /// </summary>
    [Theory]
    [InlineData("", "de_DE.UTF-8", Localization.Languages.de_de)]
    [InlineData("", "fr-CA", Localization.Languages.fr_fr)]
    [InlineData("", "es", Localization.Languages.es_es)]
    [InlineData("", "ja_JP", Localization.Languages.en_us)]
    [InlineData("", "", Localization.Languages.en_us)]
    [InlineData("fr_fr", "de_DE", Localization.Languages.fr_fr)]
    [InlineData("it_it", "es_ES", Localization.Languages.es_es)]
    [InlineData("nonsense", "de", Localization.Languages.de_de)]
    public void TheSettingChoosesAndTheSystemsLanguageStandsInForNone(string setting, string system, Localization.Languages expected)
        => Assert.Equal(expected, LanguageKeeper.Resolve(setting, system));

    [Fact]
    public void AKeptTextFollowsALanguageSwitchAndLetsGoWhenWrittenOtherwise()
    {
        var go = new GameObject("Label");
        var text = go.AddComponent<Tovrane.Engine.UI.Text>();
        Localization.Current = Localization.Languages.en_us;
        text.Localize("LEVEL {0}", 1234);
        world.Step(1);
        Assert.Equal("LEVEL 1,234", text.Value);
        Localization.Current = Localization.Languages.fr_fr;
        Assert.Equal("NIVEAU 1\u202F234", text.Value);
        // Writing a plain number drops the kept key. If it were still held, the switch to German
        // would bring the level label back in place of 7.
        text.SetNumber(7);
        Localization.Current = Localization.Languages.de_de;
        Assert.Equal("7", text.Value);
    }
}
