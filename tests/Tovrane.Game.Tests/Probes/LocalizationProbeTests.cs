using System.Text;
using Tovrane.Engine;
using Tovrane.Services;
using Tovrane.Tests.Shared;

namespace Tovrane.Game.Tests.Probes;

/// <summary>
/// Damaged copies of the shipped translation file: a switch to another language either completes
/// or leaves the language that was showing exactly as it was; nothing throws out of the switch.
/// </summary>
[Collection(nameof(Tovrane.Game.Tests.Services.LocalizationTests))]
public sealed class LocalizationProbeTests : IDisposable
{
    private const int Cases = 300;

    // Damage only XML can carry: entities, a document type, a repeated or nameless entry, deep nesting.
    private static readonly string[] Snippets =
    [
        "<!DOCTYPE Root [<!ENTITY a \"aaaaaaaaaa\"><!ENTITY b \"&a;&a;&a;&a;&a;&a;&a;&a;\">]>",
        "<!DOCTYPE Root [<!ENTITY x SYSTEM \"file:///etc/hostname\">]>",
        "<string value=\"CONTINUE\"><de_de>NOCHMAL</de_de></string>",
        "<string><de_de>ohne Schlüssel</de_de></string>",
        "&#0;",
        string.Concat(Enumerable.Repeat("<g>", 2000)) + string.Concat(Enumerable.Repeat("</g>", 2000)),
    ];

    private readonly World world = new();
    private readonly string original = File.ReadAllText(Path.Combine(Resources.ContentRoot, "Localization", "Localization.xml"));

    public void Dispose() => world.Dispose();

    [Fact]
    public void AFailedSwitchKeepsTheLanguageThatWasShowing()
    {
        var gen = CsCheck.Gen.Select(CsCheck.Gen.Int[0, Snippets.Length], Mutation.Gen);
        Probe.Check(gen, seed: 0x7811_0001, Cases, c => CheckOne(Damage(c.Item1, c.Item2)), c => $"{c.Item1} {c.Item2}");
    }

    private string Damage(int snippet, Mutation mutation)
    {
        var bytes = Encoding.UTF8.GetBytes(original);
        if (snippet == Snippets.Length)
        {
            return Encoding.UTF8.GetString(mutation.Apply(bytes));
        }
        // Snippets go where an element may begin; the document type only fits after the declaration.
        var text = original;
        var at = snippet <= 1 ? text.IndexOf("<Root", StringComparison.Ordinal) : NthTagStart(text, mutation.Where);
        return text[..at] + Snippets[snippet] + text[at..];
    }

    private static int NthTagStart(string text, int n)
    {
        var starts = new List<int>();
        for (var i = text.IndexOf("<string", StringComparison.Ordinal); i >= 0; i = text.IndexOf("<string", i + 1, StringComparison.Ordinal))
        {
            starts.Add(i);
        }
        return starts[n % starts.Count];
    }

    private void CheckOne(string damaged)
    {
        // Each case starts from a fresh game, so the language of the last one is not carried over.
        using var game = new World();
        Localization.instance.localizationReader = new LocalizationReader(() => original);
        Localization.Current = Localization.Languages.en_us;
        var shown = Localization.Get("Tap to start\nand drag to steer");
        Assert.Equal("Tap to start\nand drag to steer", shown);

        Localization.instance.localizationReader = new LocalizationReader(() => damaged);
        Localization.Current = Localization.Languages.de_de;
        if (Localization.Current == Localization.Languages.en_us)
        {
            Assert.Equal(shown, Localization.Get("Tap to start\nand drag to steer"));
            Assert.Equal("CONTINUE", Localization.Get("CONTINUE"));
        }
        else
        {
            Assert.Equal(Localization.Languages.de_de, Localization.Current);
        }
    }
}
