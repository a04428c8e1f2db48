/*
 * Compares three sets of Unicode codepoints: the letters in the translation XML, those the font
 * file maps to a glyph, and those UiFontSet lists for loading. TableLetters reads the first and
 * FaceLetters parses the second straight from the font's bytes, so the check does not lean on the
 * renderer. The test then reports the translation letters absent from either of the other two
 * sets.
 */
using System.Buffers.Binary;
using System.Xml.Linq;
using Tovrane.Desktop.Text;
using Tovrane.Engine;

namespace Tovrane.Desktop.Tests;

/// <summary>Every letter the translation table ships is in the screens' face and among the letters it is loaded with.</summary>
public sealed class FontCoverageTests
{
    private static HashSet<int> TableLetters()
    {
        var xml = XDocument.Load(Path.Combine(Resources.DefaultContentRoot, "Localization", "Localization.xml"));
        var letters = new HashSet<int>();
        foreach (var text in xml.Descendants("string").SelectMany(e => e.Elements()).Select(e => e.Value))
        {
            // The table spells a line break as a backslash and an n, so the pair is removed before
            // its two characters could count as letters. Runes keep a surrogate pair together as
            // one codepoint.
            foreach (var rune in text.Replace("\\n", string.Empty, StringComparison.Ordinal).EnumerateRunes())
            {
                if (rune.Value >= 32)
                {
                    letters.Add(rune.Value);
                }
            }
        }
        return letters;
    }

    // The codepoints a TrueType face maps, from its cmap's Unicode subtable (format 4).
    private static HashSet<int> FaceLetters(string path)
    {
        var font = File.ReadAllBytes(path);
        int tables = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        var cmap = -1;
        for (var i = 0; i < tables; i++)
        {
            // The table directory starts at byte 12 with 16 bytes a record, so record 2 is at 44;
            // its table's offset sits 8 bytes in.
            var record = 12 + i * 16;
            if (font.AsSpan(record, 4).SequenceEqual("cmap"u8))
            {
                cmap = (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 8));
            }
        }
        Assert.True(cmap >= 0, $"{path} has no cmap");
        int subtables = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(cmap + 2));
        var mapped = new HashSet<int>();
        for (var i = 0; i < subtables; i++)
        {
            var at = cmap + 4 + i * 8;
            var offset = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(at + 4));
            if (BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(offset)) != 4)
            {
                continue;
            }
            var segments = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(offset + 6)) / 2;
            var ends = offset + 14;
            // The extra 2 skips a padding field after the end codes. With 3 segments and the
            // subtable at 0, ends start at 14, starts at 22, deltas at 28 and ranges at 34.
            var starts = ends + segments * 2 + 2;
            var deltas = starts + segments * 2;
            var ranges = deltas + segments * 2;
            for (var s = 0; s < segments; s++)
            {
                int end = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(ends + s * 2));
                int start = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(starts + s * 2));
                int delta = BinaryPrimitives.ReadInt16BigEndian(font.AsSpan(deltas + s * 2));
                int range = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(ranges + s * 2));
                // 0xFFFF closes the segment list and is no letter.
                for (var c = start; c <= end && c != 0xFFFF; c++)
                {
                    // Without a range offset the glyph is the codepoint plus delta, modulo 65536:
                    // 0x41 with delta -29 gives 36. Otherwise the offset counts from its own
                    // position in the file. Glyph 0 means unmapped.
                    var glyph = range == 0
                        ? (c + delta) & 0xFFFF
                        : BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(ranges + s * 2 + range + (c - start) * 2));
                    if (glyph != 0)
                    {
                        mapped.Add(c);
                    }
                }
            }
        }
        return mapped;
    }

    [Fact]
    public void TheFaceAndItsLoadedLettersCoverEveryTranslation()
    {
        using var fonts = new UiFontSet();
        Assert.False(fonts.IsFallback, "no DejaVu Sans Bold to check against");
        var face = FaceLetters(fonts.Path!);
        Assert.True(face.Count > 2000, $"only {face.Count} codepoints read from the face");
        var loaded = new HashSet<int>(fonts.Codepoints.ToArray());
        var letters = TableLetters();
        // An empty letter set would pass both checks below, so one known letter must be there.
        Assert.Contains('ü', letters);
        var notInFace = letters.Where(c => !face.Contains(c) && c != ' ').Select(c => $"U+{c:X4} {char.ConvertFromUtf32(c)}").ToList();
        var notLoaded = letters.Where(c => !loaded.Contains(c)).Select(c => $"U+{c:X4} {char.ConvertFromUtf32(c)}").ToList();
        Assert.True(notInFace.Count == 0, "not in the face: " + string.Join(", ", notInFace));
        Assert.True(notLoaded.Count == 0, "not loaded up front: " + string.Join(", ", notLoaded));
    }
}
