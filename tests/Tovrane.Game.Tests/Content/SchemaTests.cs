/*
 * Holds the JSON schemas and the content readers against each other. Schema loads a schema for
 * validating documents, while Schemaless loads the same file as plain JSON so that its field
 * names, ranges and defaults can be read. The shipped files and some faulty samples go through the
 * validator; the field lists are compared name by name. For ranges and defaults, Read builds a
 * one-item segment around a field and passes it to SegmentReader, where a null result means that
 * the value was refused.
 */
using System.Globalization;
using System.Text.Json;
using Json.Schema;
using Tovrane.Content;
using Tovrane.Engine;
using Tovrane.StairBuilder;

namespace Tovrane.Game.Tests.Content;

/// <summary>The editor's schemas and the readers say the same: every shipped file validates, every field and range agrees.</summary>
public sealed class SchemaTests : IDisposable
{
    /// <summary>
    /// Shipped files may contain comments and trailing commas, which the parser refuses by default.
    /// </summary>
    private static readonly JsonDocumentOptions Lenient = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
    private readonly World world = new();

    public void Dispose() => world.Dispose();

    private static string Content => Resources.DefaultContentRoot;

    private static JsonSchema Schema(string name) => JsonSchema.FromText(File.ReadAllText(Path.Combine(Content, "schema", name + ".schema.json")));

    /// <summary>
    /// Returns the schema file itself as JSON. The document is not disposed, because the returned
    /// element still reads from it.
    /// </summary>
    private static JsonElement Schemaless(string name) => JsonDocument.Parse(File.ReadAllText(Path.Combine(Content, "schema", name + ".schema.json"))).RootElement;

    [Theory]
    [InlineData("levels", "level")]
    [InlineData("segments", "segment")]
    [InlineData("stairs", "stair-level")]
    public void EveryShippedFileValidates(string folder, string schemaName)
    {
        var schema = Schema(schemaName);
        var index = Schema("index");
        // Collected over the whole folder, so one run names each file that fails and not just the
        // first.
        var failures = new List<string>();
        foreach (var file in Directory.EnumerateFiles(Path.Combine(Content, folder), "*.json"))
        {
            using var document = JsonDocument.Parse(File.ReadAllText(file), Lenient);
            // An index.json has a schema of its own. The list format gives a flat set of results,
            // from which the message below takes those that carry errors.
            var result = (Path.GetFileName(file) == "index.json" ? index : schema).Evaluate(document.RootElement, new EvaluationOptions { OutputFormat = OutputFormat.List });
            if (!result.IsValid)
            {
                failures.Add($"{folder}/{Path.GetFileName(file)}: " + string.Join("; ", (result.Details ?? []).Where(d => d.Errors is not null).SelectMany(d => d.Errors!.Select(e => $"{d.InstanceLocation}: {e.Value}"))));
            }
        }
        Assert.Empty(failures);
    }

    /// <summary>
    /// Only the schema is run here, on samples with faults such as a misspelt field or an unknown
    /// kind. The speed 1e39 is valid JSON but lies beyond the largest float, about 3.4e38.
    /// </summary>
    [Theory]
    [InlineData("segment", """{ "length": 10, "obstacles": [ {"kind": "gate", "at": 1, "op": "x", "value": 0} ] }""")]
    [InlineData("segment", """{ "lenght": 10 }""")]
    [InlineData("segment", """{ "length": 10, "obstacles": [ {"kind": "scissors", "at": 1} ] }""")]
    [InlineData("segment", """{ "length": 10, "collectibles": [ {"kind": "dress", "at": 1, "lane": "Track_4_4"} ] }""")]
    [InlineData("segment", """{ "length": 10, "obstacles": [ {"kind": "spinner", "at": 1, "speed": 1e39} ] }""")]
    [InlineData("level", """{ "title": "T", "track": "fixed", "startHealth": 9, "theme": "forest", "segments": ["rest"] }""")]
    [InlineData("stair-level", """{ "FinishLineData": {"FinishLineID": "Green_Finish_Line", "Position": {"z": 40}}, "ListPlatformData": [], "ListCoinData": [] }""")]
    public void AnEditorFlagsWhatTheReaderRefuses(string schemaName, string text)
    {
        using var document = JsonDocument.Parse(text);

        Assert.False(Schema(schemaName).Evaluate(document.RootElement).IsValid);
    }

    [Fact]
    public void TheSchemasKnowEveryFieldTheReadersKnow()
    {
        var level = Schemaless("level").GetProperty("properties").EnumerateObject().Select(p => p.Name);
        // Both sides are sorted, so the order of fields is free, but a field known to only one
        // side fails.
        Assert.Equal(LevelLibrary.LevelFields.Order(), level.Order());
        Assert.Equal(LevelLibrary.IndexFields.Order(), Schemaless("index").GetProperty("properties").EnumerateObject().Select(p => p.Name).Order());

        foreach (var kind in TrackItemKinds.All)
        {
            var fields = Branch(kind).GetProperty("properties").EnumerateObject().Select(p => p.Name);
            // A kind's branch has to repeat the fields common to all items besides its own, with
            // nothing left over.
            Assert.Equal(SegmentReader.CommonItemFields.Concat(kind.Fields).Order(), fields.Order());
        }
        var side = Schemaless("segment").GetProperty("$defs");
        // The kinds allowed on each side must match IsCollectible, so a kind listed on the wrong
        // side fails both this comparison and the next.
        Assert.Equal(TrackItemKinds.All.Where(k => k.IsCollectible).Select(k => k.Name).Order(), side.GetProperty("collectible").GetProperty("properties").GetProperty("kind").GetProperty("enum").EnumerateArray().Select(e => e.GetString()!).Order());
        Assert.Equal(TrackItemKinds.All.Where(k => !k.IsCollectible).Select(k => k.Name).Order(), side.GetProperty("obstacle").GetProperty("properties").GetProperty("kind").GetProperty("enum").EnumerateArray().Select(e => e.GetString()!).Order());

        // The stair schema is nested, so names are gathered from its inner objects too; the set
        // absorbs a name that occurs in several of them.
        var stairKeys = new HashSet<string>();
        Keys(Schemaless("stair-level"), stairKeys);
        Assert.Equal(LevelFile.Keys.Order(), stairKeys.Order());
    }

    /// <summary>
    /// Gives one case per kind and field, so a failure names the exact pair. A kind without fields
    /// of its own adds no case.
    /// </summary>
    public static TheoryData<string, string> KindFields()
    {
        var data = new TheoryData<string, string>();
        foreach (var kind in TrackItemKinds.All)
        {
            foreach (var field in kind.Fields)
            {
                data.Add(kind.Name, field);
            }
        }
        return data;
    }

    /// <summary>The reader takes the schema's ends of a range and refuses a step past them, and an absent field reads as the schema's default.</summary>
    [Theory]
    [MemberData(nameof(KindFields))]
    public void EachFieldsRangeAndDefaultAgreeWithTheReader(string kindName, string field)
    {
        var kind = TrackItemKinds.Find(kindName)!;
        var described = Branch(kind).GetProperty("properties").GetProperty(field);
        var whole = described.TryGetProperty("type", out var type) && type.GetString() == "integer";
        // A field without a minimum skips the range check. One that has a minimum must have a
        // maximum too, or GetProperty below throws.
        if (described.TryGetProperty("minimum", out var min))
        {
            // A whole-number field moves by 1, since a fraction could be refused for not being
            // whole and would prove nothing about the range. With a minimum of 1 the refused value
            // is 0; for a fractional field it would be 0.99.
            var step = whole ? 1.0 : 0.01;
            Assert.True(Reads(kind, field, min.GetDouble()), $"{kindName}.{field} = minimum {min} refused");
            Assert.False(Reads(kind, field, min.GetDouble() - step), $"{kindName}.{field} below the minimum accepted");
            var max = described.GetProperty("maximum").GetDouble();
            Assert.True(Reads(kind, field, max), $"{kindName}.{field} = maximum {max} refused");
            Assert.False(Reads(kind, field, max + step), $"{kindName}.{field} above the maximum accepted");
        }
        if (described.TryGetProperty("default", out var fallback))
        {
            // No field is named, so the item holds just what its kind requires and the field under
            // test takes the reader's own default.
            var item = Read(kind, null, null)!;
            // Finds the property by raising the first letter: "fullDressNodes" becomes
            // "FullDressNodes".
            var property = typeof(TrackItem).GetProperty(char.ToUpperInvariant(field[0]) + field[1..])!;
            // Compared as text. Lower-casing the reader's side turns True into JSON's true, so a
            // text default in the schema has to be lower case; the invariant culture keeps the
            // decimal point.
            Assert.Equal(fallback.ValueKind == JsonValueKind.String ? fallback.GetString() : fallback.GetRawText(), Convert.ToString(property.GetValue(item), CultureInfo.InvariantCulture)!.ToLowerInvariant());
        }
    }

    private static bool Reads(TrackItemKind kind, string field, double value) => Read(kind, field, value.ToString("R", CultureInfo.InvariantCulture)) is not null;

    // A one-thing segment of the kind with its required fields filled in, and the field under test set.
    private static TrackItem? Read(TrackItemKind kind, string? field, string? value)
    {
        // The values are raw JSON, so texts bring their own quotes.
        var entry = new Dictionary<string, string> { ["kind"] = $"\"{kind.Name}\"", ["at"] = "0" };
        // Taken from the schema, so a field that becomes required there is filled in without a
        // change here, as long as 2 is a valid value for it.
        var required = Branch(kind).GetProperty("required").EnumerateArray().Select(e => e.GetString()!);
        foreach (var name in required.Where(n => n is not ("kind" or "at")))
        {
            entry[name] = name switch { "op" => "\"+\"", "bands" => "[\"easy\"]", _ => "2" };
        }
        if (field is not null)
        {
            // Set after the required fields, so that the value under test replaces the filler.
            entry[field] = value!;
        }
        var list = kind.IsCollectible ? "collectibles" : "obstacles";
        // Length 80 leaves room for items that take several blocks. With two dollar signs, only
        // doubled braces insert values and single ones stay in the JSON.
        var json = $$"""{ "length": 80, "{{list}}": [ { {{string.Join(", ", entry.Select(p => $"\"{p.Key}\": {p.Value}"))}} } ] }""";
        var segment = SegmentReader.Parse("probe", json, new ContentProblems("segments/probe.json"));
        return segment is null ? null : (kind.IsCollectible ? segment.Collectibles : segment.Obstacles)[0];
    }

    /// <summary>
    /// Finds the rules for one kind: the schema lists if/then pairs on each side, and the pair
    /// whose condition names the kind holds its fields, ranges and defaults.
    /// </summary>
    private static JsonElement Branch(TrackItemKind kind)
    {
        var side = Schemaless("segment").GetProperty("$defs").GetProperty(kind.IsCollectible ? "collectible" : "obstacle");
        foreach (var branch in side.GetProperty("allOf").EnumerateArray())
        {
            if (branch.GetProperty("if").GetProperty("properties").GetProperty("kind").GetProperty("const").GetString() == kind.Name)
            {
                return branch.GetProperty("then");
            }
        }
        // Fails with the kind's name, so a kind added to the code but not to the schema is easy to
        // spot.
        throw new Xunit.Sdk.XunitException($"the segment schema has no branch for {kind.Name}");
    }

    /// <summary>
    /// Adds the property names of a schema and then descends into each property and into array
    /// items. A schema that is just true or false has no names and ends the descent. Other keywords
    /// are not followed, so a name declared only under "$defs", for example, is not collected.
    /// </summary>
    private static void Keys(JsonElement schema, HashSet<string> keys)
    {
        if (schema.ValueKind != JsonValueKind.Object)
        {
            return;
        }
        if (schema.TryGetProperty("properties", out var properties))
        {
            foreach (var p in properties.EnumerateObject())
            {
                keys.Add(p.Name);
                Keys(p.Value, keys);
            }
        }
        if (schema.TryGetProperty("items", out var items))
        {
            Keys(items, keys);
        }
    }
}
