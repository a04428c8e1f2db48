using System.Diagnostics;
using Tovrane.Engine;
using Tovrane.Content;

namespace Tovrane.Desktop.Hosting;

/// <summary>
/// --watch: watches the content folder and, once a change has settled (a save often writes a
/// file in several steps), reads the levels again and restarts the one being played. The file
/// system tells on its own threads; the reload runs on the world's, between frames.
/// </summary>
public sealed class ContentWatcher : IDisposable
{
    /// <summary>How long the folder must stay quiet before a reload, well inside the half second a designer waits.</summary>
    public static readonly TimeSpan Settle = TimeSpan.FromMilliseconds(150);

    private readonly FileSystemWatcher watcher;
    private readonly World world;
    private long changedAt;

    public ContentWatcher(World world, string folder)
    {
        this.world = world;
        Folder = folder;
        watcher = new FileSystemWatcher(folder, "*.json")
        {
            IncludeSubdirectories = true,
            NotifyFilter = NotifyFilters.LastWrite | NotifyFilters.FileName | NotifyFilters.Size,
        };
        watcher.Changed += OnChanged;
        watcher.Created += OnChanged;
        watcher.Deleted += OnChanged;
        watcher.Renamed += OnChanged;
        watcher.EnableRaisingEvents = true;
    }

    public string Folder { get; }

    /// <summary>Reloads made so far (for tests and the log).</summary>
    public int Reloads { get; private set; }

    /// <summary>The content folder of the checkout the game was built from, or null when it runs from elsewhere.</summary>
    public static string? CheckoutContent()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Tovrane.sln")) && File.Exists(Path.Combine(dir.FullName, "content", "levels", "index.json")))
            {
                return Path.Combine(dir.FullName, "content");
            }
        }
        return null;
    }

    /// <summary>Once per frame, before the world's frame: reloads when a change has settled.</summary>
    public void Poll()
    {
        var at = Interlocked.Read(ref changedAt);
        if (at == 0 || Stopwatch.GetElapsedTime(at) < Settle)
        {
            return;
        }
        Interlocked.CompareExchange(ref changedAt, 0, at);
        Reloads++;
        var problems = LevelReload.Apply(world);
        if (problems.Count == 0)
        {
            Log.Info("Content changed: the level starts again from the new files");
            return;
        }
        // Each problem is the author's to fix: every one is said, not only counted.
        for (var i = 0; i < problems.Count; i++)
        {
            Log.Error(problems[i]);
        }
        Log.Warning($"Content changed but {problems.Count} problem(s) keep the old level running");
    }

    public void Dispose() => watcher.Dispose();

    private void OnChanged(object sender, FileSystemEventArgs e) => Interlocked.Exchange(ref changedAt, Stopwatch.GetTimestamp());
}
