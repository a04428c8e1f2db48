/*
 * Copies the level and segment files to a temporary folder, points the static
 * Resources.ContentRoot at it and loads them through LevelLibrary after damaging one file at a
 * time. UsesOfEachFile works out beforehand which levels depend on which file, and CheckOne uses
 * that map to decide which levels must survive. The cases share the one folder, so each puts its
 * file back before the next begins.
 */
using System.Text.Json;
using Tovrane.Content;
using Tovrane.Engine;
using Tovrane.Tests.Shared;

namespace Tovrane.Game.Tests.Probes;

/// <summary>
/// Damaged copies of the shipped runner level and segment files, read through the real content
/// folder: the reader throws nothing, names the file at fault and still gives every level the
/// damage does not touch.
/// </summary>
public sealed class LevelProbeTests : IDisposable
{
    private const int Cases = 400;

    private readonly World world = new();
    /// <summary>
    /// Read by the field initializer, before the constructor body points ContentRoot at the copy;
    /// afterwards the shipped path could no longer be had from there.
    /// </summary>
    private readonly string shipped = Resources.ContentRoot;
    private readonly string root = Directory.CreateTempSubdirectory("tovrane-levels-").FullName;

    public LevelProbeTests()
    {
        foreach (var folder in new[] { "levels", "segments" })
        {
            Directory.CreateDirectory(Path.Combine(root, folder));
            foreach (var file in Directory.GetFiles(Path.Combine(shipped, folder), "*.json"))
            {
                File.Copy(file, Path.Combine(root, folder, Path.GetFileName(file)));
            }
        }
        Resources.ContentRoot = root;
    }

    public void Dispose()
    {
        world.Dispose();
        Directory.Delete(root, recursive: true);
    }

    [Fact]
    public void DamagedLevelFilesAreSkippedByNameAndTheOthersStillLoad()
    {
        // Cases pick a file by index, so the ordinal sort keeps a seeded case on the same file
        // from run to run. Forward slashes make the paths match the keys looked up in
        // UsesOfEachFile.
        var files = Directory.GetFiles(Path.Combine(root, "levels"), "level_*.json")
            .Concat(Directory.GetFiles(Path.Combine(root, "segments"), "*.json"))
            .Order(StringComparer.Ordinal)
            .Select(f => Path.GetRelativePath(root, f).Replace('\\', '/'))
            .ToArray();
        // The map and the list of loadable levels are both taken from undamaged files, so they
        // must come before the first case.
        var uses = UsesOfEachFile(files);
        var all = new LevelLibrary().LoadAll().Select(l => l.File).ToArray();
        var gen = CsCheck.Gen.Select(CsCheck.Gen.Int[0, files.Length - 1], Mutation.Gen);
        Probe.Check(gen, seed: 0x1e7e_0001, Cases, c => CheckOne(files[c.Item1], c.Item2, all, uses), c => $"{files[c.Item1]} {c.Item2}");
    }

    [Fact]
    public void ANulInASegmentNameSkipsTheLevelAndNamesFileEntryAndField()
    {
        var path = Path.Combine(root, "levels", "level_01.json");
        var text = File.ReadAllText(path);
        // Looks for the key, then its bracket, then the first quote after it; the last + 1 lands
        // on the first character of the first segment name.
        var at = text.IndexOf("\"segments\"", StringComparison.Ordinal);
        var name = text.IndexOf('"', text.IndexOf('[', at) + 1) + 1;
        // Writes the six-character JSON escape and not a raw NUL, so the file still parses and the
        // fault lies only in the decoded name.
        File.WriteAllText(path, text[..name] + "\\u0000" + text[name..]);

        var library = new LevelLibrary();
        var levels = library.LoadAll();

        Assert.DoesNotContain(levels, l => l.File == "level_01");
        Assert.Contains(levels, l => l.File == "level_02");
        // The problem must show the NUL as its visible escape, with the entry counted from zero.
        Assert.Contains(library.Problems, p => p.StartsWith("levels/level_01.json: level: field \"segments[0]\": \"\\u0000", StringComparison.Ordinal));
    }

    private void CheckOne(string file, Mutation mutation, string[] all, Dictionary<string, HashSet<string>> uses)
    {
        var path = Path.Combine(root, file);
        var original = File.ReadAllBytes(path);
        File.WriteAllBytes(path, mutation.Apply(original));
        try
        {
            var library = new LevelLibrary();
            var loaded = library.LoadAll().Select(l => l.File).ToHashSet();
            foreach (var level in all)
            {
                // A level that reads the damaged file may load or not, since some damage is
                // harmless; only the others are required.
                if (!uses[file].Contains(level))
                {
                    Assert.True(loaded.Contains(level), $"{level} was lost");
                }
            }
            // Passes when there are no problems, which is right for damage that changes nothing
            // the reader minds.
            Assert.All(library.Problems, p => Assert.Matches("^(levels|segments)/[^:]+\\.json: ", p));
            Assert.NotEmpty(loaded);
        }
        finally
        {
            // Runs after a failed assertion too, so one failing case cannot spoil the files for
            // those that follow.
            File.WriteAllBytes(path, original);
        }
    }

    // Which levels read a file: a level reads itself and the segments it names.
    private Dictionary<string, HashSet<string>> UsesOfEachFile(string[] files)
    {
        var uses = files.ToDictionary(f => f, _ => new HashSet<string>(), StringComparer.Ordinal);
        foreach (var file in files.Where(f => f.StartsWith("levels/", StringComparison.Ordinal)))
        {
            var level = Path.GetFileNameWithoutExtension(file);
            uses[file].Add(level);
            using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(root, file)), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            foreach (var property in doc.RootElement.EnumerateObject())
            {
                // Looks at every top-level string and string array without knowing which property
                // names segments. Text that matches no segment file is dropped by the lookup
                // below, and a chance match would only excuse one more level from the check.
                var names = property.Value.ValueKind switch
                {
                    JsonValueKind.String => [property.Value.GetString()!],
                    JsonValueKind.Array => property.Value.EnumerateArray().Where(e => e.ValueKind == JsonValueKind.String).Select(e => e.GetString()!).ToArray(),
                    _ => Array.Empty<string>(),
                };
                foreach (var name in names)
                {
                    if (uses.TryGetValue($"segments/{name}.json", out var set))
                    {
                        set.Add(level);
                    }
                }
            }
        }
        return uses;
    }
}
