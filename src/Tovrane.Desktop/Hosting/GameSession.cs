using Tovrane.Boot;
using Tovrane.Desktop.DevScenes;
using Tovrane.Desktop.Input;
using Tovrane.Engine;
using Tovrane.Flow;
using Tovrane.Ghosts;
using Tovrane.Engine.Storage;
using Tovrane.Settings;
using Tovrane.Replay;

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

    /// <summary>The recorder of a --record run, or null.</summary>
    public ReplayRecorder? Recorder { get; private set; }

    /// <summary>Why the recording stopped before the run's end (the disk refused it), or null.</summary>
    public string? RecordFailure { get; private set; }

    /// <summary>After the frame's input, before the world's frame: the recording and the content reload.</summary>
    public void BeforeFrame(float delta)
    {
        Watcher?.Poll();
        Record(static (recorder, world, delta) => recorder.BeforeFrame(world, delta), delta);
    }

    /// <summary>Once the frame has ended: the recording's state hash, and a ranked daily run's board.</summary>
    public void AfterFrame()
    {
        Record(static (recorder, world, _) => recorder.AfterFrame(world), 0f);
        Board?.AfterFrame(this);
        if (Ghosts is { } ghosts)
        {
            World.MakeCurrent();
            ghosts.AfterFrame(World);
        }
    }

    /// <summary>The best runs kept beside the save and the ghost of the level being played; null for a bare scene.</summary>
    public GhostRun? Ghosts { get; private set; }

    /// <summary>The board of a ranked --daily run, or null.</summary>
    public Board.BoardRound? Board { get; set; }

    /// <summary>Ends the recording now, its end line written, while the game goes on (a ranked run sent at its end screen).</summary>
    public void EndRecording()
    {
        Finish();
        Recorder?.Dispose();
        Recorder = null;
    }

    /// <summary>Whether the run should end after this frame: with --quit-after-level, once a level's end screen was shown.</summary>
    public bool EndsRun()
    {
        World.MakeCurrent();
        return QuitAfterLevel && RunResults.Count > 0;
    }

    /// <summary>Whether the run ends once the first level played has ended.</summary>
    public bool QuitAfterLevel { get; private init; }

    /// <summary>The run is over: the recording gets its end line.</summary>
    public void Finish() => Record(static (recorder, world, _) => recorder.Finish(world), 0f);

    // A disk that fills during the run stops the recording, never the game; the run's exit says so.
    private void Record(Action<ReplayRecorder, World, float> step, float delta)
    {
        if (Recorder is not { } recorder)
        {
            return;
        }
        try
        {
            step(recorder, World, delta);
        }
        catch (IOException e)
        {
            RecordFailure = SafeFile.WriteFailure(e);
            Log.Error($"--record: the recording stopped: {RecordFailure}");
            Recorder = null;
            try
            {
                recorder.Dispose();
            }
            catch (IOException)
            {
                // What was buffered is lost with the disk that refused it.
            }
        }
    }

    /// <summary>Seconds of game input time so far (what scripted input is timed against).</summary>
    public double InputTime { get; private set; }

    /// <summary>Whether the run plays the game (from its boot, its save folder in use), not a dev scene alone.</summary>
    public static bool StartsGame(HostOptions options) => options.Level is not null || options.Scene is null || LevelOfScene(options.Scene) is not null;

    /// <summary>The folder the run keeps its save and settings in.</summary>
    public static string SaveFolderOf(HostOptions options) => options.SaveDir is { } dir ? Path.GetFullPath(dir) : SaveFolder.PlatformFolder(GameFiles.AppFolderName);

    /// <summary>Builds the session, or returns null after writing why to <paramref name="error"/> (bad scene name, bad script).</summary>
    public static GameSession? Create(HostOptions options, bool headless, TextWriter error)
    {
        // The tool files are opened first: one that cannot be written ends the start with its reason.
        FileStream? recordStream = null;
        if (options.RecordFile is { } recordFile)
        {
            recordStream = OpenToolFile("--record", recordFile, SaveFolderOf(options), append: false, error);
            if (recordStream is null)
            {
                return null;
            }
        }
        if (options.AnalyticsLog is { } log)
        {
            // As the game writes it: a relative name lives in the data folder, and its folder is made.
            var logPath = Path.IsPathRooted(log) ? log : Path.Combine(SaveFolderOf(options), log);
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(logPath))!);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Said by the open below, in its words.
            }
            using var logStream = OpenToolFile("--analytics-log", logPath, SaveFolderOf(options), append: true, error);
            if (logStream is null)
            {
                recordStream?.Dispose();
                return null;
            }
        }

        InputScriptPlayer? script = null;
        int? scriptSeed = null;
        if (options.InputFile is { } file)
        {
            try
            {
                // Only a regular file of a sane size: a pipe or a device given here would block or never end.
                var text = System.Text.Encoding.UTF8.GetString(SafeFile.ReadAllBytes(file, InputScript.MaxFileBytes));
                if (text.TrimStart('\uFEFF').StartsWith(ReplayFormat.Magic + " ", StringComparison.Ordinal))
                {
                    error.WriteLine($"tovrane: --input: {file} is a replay, not an input script: check it with --verify-replay {file}");
                    return null;
                }
                var parsed = InputScript.Parse(text, file);
                scriptSeed = parsed.Seed;
                script = new InputScriptPlayer(parsed);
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

        // A recorded run needs a seed it can write down, so its replay draws the same tracks; the
        // replay takes the recording's seed unless the command line gives one.
        int? chosenSeed = options.Seed ?? scriptSeed ?? (options.RecordFile is not null ? Environment.TickCount : null);
        var seed = chosenSeed ?? Environment.TickCount;
        var world = new World(seed);
        // From a checkout a watching game reads the files a designer edits, not the build's copies.
        Resources.ContentRoot = options.Content;
        var app = world.App;
        app.IsHeadless = headless;
        app.SystemLanguage = SystemLanguage.Find();
        app.ScreenWidth = options.Width;
        app.ScreenHeight = options.Height;
        if (options.SaveDir is not null)
        {
            app.PersistentDataPath = SaveFolderOf(options);
        }
        // A level's scene is played as the game plays it, from the boot on, never as a bare scene.
        var startLevel = options.Level - 1 ?? LevelOfScene(options.Scene);
        var scene = startLevel is null ? options.Scene : null;
        app.Launch = new LaunchOptions { Scene = scene, Seed = chosenSeed };
        GameSettings.Use(world, new GameSettings { Autoplay = options.Autoplay, AutoplaySkill = options.AutoplaySkill, Mode = options.Mode, AnalyticsLogPath = options.AnalyticsLog, StartLevel = startLevel, Daily = options.Daily, Pack = options.Pack });
        // The run's wall clock goes on from its start with game time, so a replay reads the same days.
        var start = new RunStart
        {
            Seed = seed,
            Autoplay = options.Autoplay,
            AutoplaySkill = options.AutoplaySkill,
            Mode = options.Mode,
            StartLevel = startLevel,
            Daily = options.Daily,
            Pack = options.Pack,
            Width = options.Width,
            Height = options.Height,
            Clock = DateTimeOffset.FromUnixTimeMilliseconds(DateTimeOffset.UtcNow.ToUnixTimeMilliseconds()),
        };
        if (options.RecordFile is not null)
        {
            // The replay starts from the save folder's files as they are now, before the game reads them.
            start = start with { ContentHash = ContentHash.Of(Resources.ContentRoot), Files = RunStart.ReadFiles(app.PersistentDataPath, ReplayLimits.Default.MaxStartFileBytes) };
        }
        if (scene is null)
        {
            start.Prepare(world, options.AnalyticsLog);
            app.Launch = app.Launch with { Seed = chosenSeed };
        }

        if (scene is null)
        {
            GameBoot.StartGame(world);
            DevSceneCatalogue.Register(world);
        }
        else
        {
            GameBoot.Register(world);
            DevSceneCatalogue.Register(world);
            if (world.Scenes.Catalogue.IndexOf(scene) < 0)
            {
                error.WriteLine($"tovrane: --scene: no scene named \"{scene}\" (known: {KnownScenes(world)})");
                world.Dispose();
                return null;
            }
            world.MakeCurrent();
            SceneManager.LoadScene(scene);
        }
        var session = new GameSession(world, script) { QuitAfterLevel = options.QuitAfterLevel };
        if (scene is null)
        {
            session.Ghosts = new GhostRun(app.PersistentDataPath, start.ContentHash.Length > 0 ? start.ContentHash : ContentHash.Of(Resources.ContentRoot));
            GhostRun.Use(world, session.Ghosts);
        }
        if (options.Watch)
        {
            session.Watcher = new ContentWatcher(world, Resources.ContentRoot);
        }
        if (recordStream is not null)
        {
            var writer = new StreamWriter(recordStream);
            try
            {
                session.Recorder = new ReplayRecorder(writer, start);
                // A disk that takes nothing (a full one, /dev/full) says so now, not at the end.
                writer.Flush();
            }
            catch (IOException e)
            {
                error.WriteLine($"tovrane: --record: {options.RecordFile} cannot be written: {SafeFile.WriteFailure(e)}");
                session.Recorder = null;
                try
                {
                    // Its buffer goes with the disk that refused it.
                    recordStream.Dispose();
                }
                catch (IOException)
                {
                }
                session.Dispose();
                return null;
            }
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
        Recorder?.Dispose();
        Watcher?.Dispose();
        World.Dispose();
    }

    // A tool file that can be written, or null after saying why; never one of the save folder's own files.
    private static FileStream? OpenToolFile(string option, string path, string saveFolder, bool append, TextWriter error)
    {
        var full = Path.GetFullPath(path);
        var name = Path.GetFileName(full);
        if (string.Equals(Path.GetDirectoryName(full), saveFolder, StringComparison.Ordinal)
            && (name.StartsWith("SECRET_UI_V1.es3", StringComparison.Ordinal) || name.StartsWith(GameFiles.SettingsFileName, StringComparison.Ordinal)
                || name.StartsWith(Tovrane.StairBuilder.StairProgress.FileName, StringComparison.Ordinal) || name == GameFiles.LockFileName))
        {
            error.WriteLine($"tovrane: {option}: {path} is one of the game's own files in the save folder; choose another name");
            return null;
        }
        try
        {
            return SafeFile.OpenToolFile(full, append);
        }
        catch (IOException e)
        {
            error.WriteLine($"tovrane: {option}: {path} cannot be written: {e.Message}");
            return null;
        }
    }

    private static int? LevelOfScene(string? scene)
    {
        // Nothing is read without a scene: the world's level list waits for its settings (a pack, say).
        if (scene is null)
        {
            return null;
        }
        var names = Tovrane.Content.LevelCatalogue.SceneNames;
        for (var i = 0; scene is not null && i < names.Count; i++)
        {
            if (string.Equals(names[i], scene, StringComparison.Ordinal))
            {
                return i;
            }
        }
        return null;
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
