/*
 * Checks how Resources.ContentFolderOf picks the content folder for a given program folder. Each
 * case builds a folder tree under a fresh temporary root, asks for the answer and compares full
 * paths; Dispose then removes the tree.
 */
namespace Tovrane.Engine.Tests.Platform;

public sealed class ContentFolderTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("tovrane-content-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Theory]
    // A plain folder, and an app bundle: the bundle keeps its content in Resources, which wins only there.
    [InlineData("game", new[] { "game/content" }, "game/content")]
    [InlineData("Tovrane.app/Contents/MacOS", new[] { "Tovrane.app/Contents/Resources/content" }, "Tovrane.app/Contents/Resources/content")]
    [InlineData("Tovrane.app/Contents/MacOS", new[] { "Tovrane.app/Contents/MacOS/content", "Tovrane.app/Contents/Resources/content" }, "Tovrane.app/Contents/MacOS/content")]
    [InlineData("Other/MacOS", new[] { "Other/Resources/content" }, "Other/MacOS/content")]
    [InlineData("Tovrane.app/Contents/MacOS", new string[0], "Tovrane.app/Contents/MacOS/content")]
    public void TheProgramFindsItsContentBesideItOrInItsBundle(string program, string[] made, string expected)
    {
        // With an empty list nothing is created, so that case pins the fallback: the path beside
        // the program is returned although it does not exist.
        foreach (var folder in made)
        {
            Directory.CreateDirectory(Path.Combine(root, folder));
        }
        // The trailing separator leaves an empty last segment, which the lookup must cope with
        // when it steps from MacOS up to Contents.
        var programFolder = Path.Combine(root, program) + Path.DirectorySeparatorChar;
        Assert.Equal(Path.Combine(root, expected), Resources.ContentFolderOf(programFolder));
    }
}
