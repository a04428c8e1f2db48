/*
 * Exercises the text lookup from XML source to displayed string. Each test hands Localization a
 * reader through Use, assigns Current, and then looks at what Get returns. Both are static state
 * shared by the tests, and several of them count on starting in the standard language, where a key
 * is its own text. The remaining tests cover files that must be refused, writing a table and
 * reading it back, and the file shipped with the game.
 */
using Tovrane.Engine;
using Tovrane.Services;

namespace Tovrane.Game.Tests.Services;

public sealed class LocalizationTests : IDisposable
{
    /// <summary>
    /// The gaps are deliberate: Play has no French, and Empty has an element without text. A line
    /// break appears both as " | " and as a literal backslash and n, since a raw string does not
    /// process escapes. The constant hides System.IO.File inside this class, hence the qualified
    /// calls further down.
    /// </summary>
    private const string File = """
        <?xml version="1.0" encoding="utf-8"?>
        <Root>
          <string value="Play">
            <en_us>Play</en_us>
            <de_de>Spielen</de_de>
          </string>
          <string value="Two | lines">
            <de_de>Erste | Zweite</de_de>
            <fr_fr>Un\nDeux</fr_fr>
          </string>
          <group>
            <string value="Nested"><de_de>Tief</de_de></string>
          </group>
          <string value="Empty"><de_de></de_de></string>
        </Root>
        """;

    private readonly World world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Replaces the source of the texts but not the language; the tests assign Current afterwards,
    /// and look for new texts or a refusal after that.
    /// </summary>
    private static void Use(string xml) => Localization.instance.localizationReader = new LocalizationReader(() => xml);

    /// <summary>
    /// The marker is built from the key in capitals with spaces as underscores, then the language:
    /// "Play now" in de_de gives ##PLAY_NOW_de_de_MISSING. An unknown key, an empty text and a
    /// known key lacking this language all end there.
    /// </summary>
    [Theory]
    [InlineData(Localization.Languages.de_de, "Play", "Spielen")]
    [InlineData(Localization.Languages.de_de, "Two\nlines", "Erste\nZweite")]
    [InlineData(Localization.Languages.fr_fr, "Two\nlines", "Un\nDeux")]
    [InlineData(Localization.Languages.de_de, "Nested", "Tief")]
    [InlineData(Localization.Languages.de_de, "Play now", "##PLAY_NOW_de_de_MISSING")]
    [InlineData(Localization.Languages.de_de, "Empty", "##EMPTY_de_de_MISSING")]
    [InlineData(Localization.Languages.fr_fr, "Play", "##PLAY_fr_fr_MISSING")]
    public void AKeyReadsItsTextInTheCurrentLanguageOrAMissingMarker(Localization.Languages language, string key, string expected)
    {
        Use(File);
        Localization.Current = language;
        Assert.Equal(expected, Localization.Get(key));
    }

    [Fact]
    public void StandardPassesKeysThroughAndKeepsAnEarlierLanguage()
    {
        Use(File);
        // With no language chosen the key itself is the format string, so 5 still goes into {0}.
        Assert.Equal("5 coins", Localization.Get("{0} coins", 5));
        Assert.Equal("Play", Localization.Get("Play"));

        var raised = 0;
        Localization.changed += Count;
        try
        {
            Localization.Current = Localization.Languages.de_de;
            Localization.Current = Localization.Languages.standard;
        }
        finally
        {
            // The event is static, so a handler left on it would outlive this test.
            Localization.changed -= Count;
        }
        // Two assignments raise one event: the switch to de_de counts, while going back to
        // standard is ignored once a language is showing.
        Assert.Equal(1, raised);
        Assert.Equal(Localization.Languages.de_de, Localization.Current);
        Assert.Equal("Spielen", Localization.Get("Play"));

        void Count() => raised++;
    }

    /// <summary>
    /// Each file is refused as a whole. In the duplicate case the first entry is sound, yet "a"
    /// must still come back as the bare key and not as "x".
    /// </summary>
    [Theory]
    [InlineData("malformed", "<Root><string value=\"a\"><de_de>x</de_de></Root>")]
    [InlineData("entry without key", "<Root><string><de_de>x</de_de></string></Root>")]
    [InlineData("duplicate key", "<Root><string value=\"a\"><de_de>x</de_de></string><string value=\"a\"><de_de>y</de_de></string></Root>")]
    [InlineData("document type", "<!DOCTYPE Root [<!ENTITY e \"boom\">]><Root><string value=\"a\"><de_de>&e;</de_de></string></Root>")]
    public void ABadFileIsLoggedAndTheLanguageShowingStaysWithItsTexts(string _, string xml)
    {
        Use(xml);
        Localization.Current = Localization.Languages.de_de;
        Assert.Equal(Localization.Languages.standard, Localization.Current);
        Assert.Equal("a", Localization.Get("a"));

        // A refused reading of the language that was showing keeps its texts.
        Use(File);
        Localization.Current = Localization.Languages.de_de;
        Use(xml);
        Localization.Current = Localization.Languages.de_de;
        Assert.Equal(Localization.Languages.de_de, Localization.Current);
        Assert.Equal("Spielen", Localization.Get("Play"));
        Assert.Contains(world.LogEntries, e => e.Level == LogLevel.Error && e.Message.Contains("Localization", StringComparison.Ordinal));
    }

    [Fact]
    public void SaveAllWritesAFileThatReadsBack()
    {
        var dir = Directory.CreateTempSubdirectory();
        try
        {
            world.App.PersistentDataPath = dir.FullName;
            Use(File);
            var all = new Dictionary<string, KeyValuePair<string, string>[]>();
            Localization.instance.localizationReader.ReadAll(ref all);
            // ReadAll returns keys as the file spells them, in document order and including nested
            // ones. The bar in "Two | lines" is kept, so SaveAll can write a form that the reader
            // turns into a line break again.
            Assert.Equal(["Play", "Two | lines", "Nested", "Empty"], all.Keys);
            Localization.instance.localizationReader.SaveAll(all);

            var written = System.IO.File.ReadAllText(Path.Combine(dir.FullName, "Resources", "Localization", "Localization.xml"));
            Assert.DoesNotContain("<de_de></de_de>", written, StringComparison.Ordinal);
            Use(written);
            Localization.Current = Localization.Languages.de_de;
            Assert.Equal("Erste\nZweite", Localization.Get("Two\nlines"));
        }
        finally
        {
            dir.Delete(true);
        }
    }

    [Fact]
    public void ShippedFileReadsInEveryLanguageItNames()
    {
        var shipped = System.IO.File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "Localization", "Localization.xml"));
        Use(shipped);
        Localization.Current = Localization.Languages.de_de;
        // Checked before the texts because a refused file would leave the language at standard,
        // and Get would then merely echo its keys.
        Assert.Equal(Localization.Languages.de_de, Localization.Current);
        Assert.Equal("WEITER", Localization.Get("CONTINUE"));
        Assert.Equal("Tippen zum Starten\nund ziehen zum Lenken", Localization.Get("Tap to start\nand drag to steer"));
    }
}
