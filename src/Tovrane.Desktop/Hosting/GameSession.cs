using Tovrane.Boot;
using Tovrane.Desktop.DevScenes;
using Tovrane.Desktop.Input;
using Tovrane.Engine;
using Tovrane.Engine.Storage;

namespace Tovrane.Desktop.Hosting;

/// <summary>
/// The world a run plays: made from the options, with the game's scenes and the sandbox registered,
/// the first scene queued and the scripted input, if any, ready to play.
/// </summary>
public sealed class GameSession : IDisposable
{
    private GameSession(World world, InputScriptPlayer? script)
    {
        World = world;
        Script = script;
    }

    public World World { get; }

    public InputScriptPlayer? Script { get; }

    /// <summary>The content watcher of a --watch run, or null.</summary>
    public ContentWatcher? Watcher { get; private set; }

    /// <summary>Seconds of game input time so far (what scripted input is timed against).</summary>
    public double InputTime { get; private set; }

    /// <summary>Builds the session, or returns null after writing why to <paramref name="error"/> (bad scene name, bad script).</summary>
    public static GameSession? Create(HostOptions options, bool headless, TextWriter error)
    {
        InputScriptPlayer? script = null;
        if (options.InputFile is { } file)
        {
            try
            {
                // Only a regular file of a sane size: a pipe or a device given here would block or never end.
                var text = System.Text.Encoding.UTF8.GetString(SafeFile.ReadAllBytes(file, InputScript.MaxFileBytes));
                script = new InputScriptPlayer(InputScript.Parse(text, file));
            }
            catch (FormatException e)
            {
                error.WriteLine($"tovrane: --input: {e.Message}");
                return null;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                error.WriteLine($"tovrane: --input: {file} cannot be read: {e.Message}");
                return null;
            }
        }

        if (options.Watch && ContentWatcher.CheckoutContent() is { } checkout)
        {
            // From a checkout the game reads the files a designer edits, not the build's copies.
            Resources.ContentRoot = checkout;
        }

        var world = new World(options.Seed ?? Environment.TickCount);
        var app = world.App;
        app.IsHeadless = headless;
        app.ScreenWidth = options.Width;
        app.ScreenHeight = options.Height;
        if (options.SaveDir is { } dir)
        {
            app.PersistentDataPath = Path.GetFullPath(dir);
        }
        app.Launch = new LaunchOptions { Scene = options.Scene, Seed = options.Seed };
        app.GameSettings = new GameSettings { Autoplay = options.Autoplay, Mode = options.Mode, AnalyticsLogPath = options.AnalyticsLog };

        if (options.Scene is null)
        {
            GameBoot.StartGame(world);
            DevSceneCatalogue.Register(world);
        }
        else
        {
            GameBoot.ResetStatics();
            GameBoot.Register(world);
            DevSceneCatalogue.Register(world);
            if (world.Scenes.Catalogue.IndexOf(options.Scene) < 0)
            {
                error.WriteLine($"tovrane: --scene: no scene named \"{options.Scene}\" (known: {KnownScenes(world)})");
                world.Dispose();
                return null;
            }
            world.MakeCurrent();
            SceneManager.LoadScene(options.Scene);
        }
        var session = new GameSession(world, script);
        if (options.Watch)
        {
            session.Watcher = new ContentWatcher(world, Resources.ContentRoot);
        }
        return session;
    }

    /// <summary>Feeds scripted input for the frame about to run; true when a script drives the pointer.</summary>
    public bool ApplyScript(float delta)
    {
        InputTime += delta;
        if (Script is null)
        {
            return false;
        }
        Script.Apply(World.Input, InputTime, World.App.ScreenHeight);
        return true;
    }

    public void Dispose()
    {
        Watcher?.Dispose();
        World.Dispose();
    }

    private static string KnownScenes(World world)
    {
        var names = new List<string>();
        for (var i = 0; i < world.Scenes.Catalogue.Count; i++)
        {
            names.Add(world.Scenes.Catalogue.NameAt(i));
        }
        return string.Join(", ", names);
    }
}
