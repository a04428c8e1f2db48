/*
 * Turns the argument array into a HostOptions to run with, or into an exit code when there is
 * nothing to run. Parse builds a fresh Options, lets System.CommandLine read the arguments against
 * it, copies the values into a HostOptions and hands that to Check for the rules that span several
 * options. Parse errors end the call before the values are read, and Check's findings end it
 * before the options are returned; both ways print to the error writer and give BadArguments.
 * Check also looks at the disk: it counts levels, follows links and makes the --save-dir folder.
 * No state is kept between calls.
 */
using System.CommandLine;
using System.Globalization;
using Tovrane.Autoplay;
using Tovrane.Settings;

namespace Tovrane.Desktop.Hosting;

/// <summary>The program's command line: options, their checks and the help text.</summary>
public static class CommandLine
{
    /// <summary>Exit code for arguments that do not parse or do not fit together.</summary>
    public const int BadArguments = 2;

    /// <summary>
    /// Parses <paramref name="args"/> (levels counted in <paramref name="contentFolder"/> when given). Returns the options to run with, or null with the exit code to
    /// leave with (0 after --help, 2 after an error, which is written to <paramref name="error"/>).
    /// </summary>
    public static HostOptions? Parse(string[] args, TextWriter output, TextWriter error, out int exitCode, string? contentFolder = null)
    {
        // The option objects are also the keys the values are read by, so the result has to be
        // queried through the same instance that parsed it.
        var o = new Options();
        var result = o.Root.Parse(args);
        exitCode = 0;
        // Errors are handled before the action is looked at, so a command line that failed to
        // parse ends with these messages and BadArguments, and the values below are read only from
        // a clean parse.
        if (result.Errors.Count > 0)
        {
            foreach (var e in result.Errors)
            {
                error.WriteLine($"tovrane: {e.Message}");
            }
            error.WriteLine("Run with --help to list the options.");
            exitCode = BadArguments;
            return null;
        }
        if (result.Action is not null)
        {
            // Only --help and --version carry an action: the game itself runs outside the parser.
            exitCode = result.Invoke(new InvocationConfiguration { Output = output, Error = error });
            // Null does not mean failure by itself: after --help the exit code is 0, and the
            // caller has to look at it to tell the two apart.
            return null;
        }
        // Kept nullable beside the filled-in size, so that SizeGiven can tell "--size 540x960"
        // from no --size at all, although both give the same width and height.
        var givenSize = result.GetValue(o.Size);
        var size = givenSize ?? (HostOptions.DefaultWidth, HostOptions.DefaultHeight);
        // Autoplay, Check and Preview are asked for with GetResult because presence and value
        // differ: a bare --check sets Check and leaves CheckFolder null, and a bare --autoplay
        // still turns autoplay on, with Careful wherever no skill can be read. Preview must stay
        // null when not given, since Check below reports any array whose length is not 2.
        // Enum.Parse throws on a word RenderQuality does not have, so the words accepted for
        // --quality and that enum have to change together.
        var options = new HostOptions
        {
            Headless = result.GetValue(o.Headless),
            Frames = result.GetValue(o.Frames),
            Seed = result.GetValue(o.Seed),
            SaveDir = result.GetValue(o.SaveDir),
            ScreenshotPath = result.GetValue(o.Screenshot),
            ScreenshotFrame = result.GetValue(o.ScreenshotFrame),
            Scene = result.GetValue(o.Scene),
            Level = result.GetValue(o.Level),
            Daily = result.GetValue(o.Daily),
            InputFile = result.GetValue(o.Input),
            Stats = result.GetValue(o.Stats),
            Width = size.Width,
            Height = size.Height,
            SizeGiven = givenSize.HasValue,
            Fullscreen = result.GetValue(o.Fullscreen),
            Quality = result.GetValue(o.Quality) is { } quality ? Enum.Parse<Tovrane.Engine.RenderQuality>(quality, ignoreCase: true) : null,
            Autoplay = result.GetResult(o.Autoplay) is not null,
            AutoplaySkill = AutopilotSkills.TryParse(result.GetValue(o.Autoplay), out var skill) ? skill : AutopilotSkill.Careful,
            Mode = result.GetValue(o.Mode),
            AnalyticsLog = result.GetValue(o.AnalyticsLog),
            Benchmark = result.GetValue(o.Benchmark),
            Verbose = result.GetValue(o.Verbose),
            Watch = result.GetValue(o.Watch),
            RecordFile = result.GetValue(o.Record),
            ContentFolder = contentFolder,
            VerifyReplay = result.GetValue(o.VerifyReplay),
            QuitAfterLevel = result.GetValue(o.QuitAfterLevel),
            Server = result.GetValue(o.Server),
            BoardName = result.GetValue(o.BoardName),
            Check = result.GetResult(o.Check) is not null,
            CheckFolder = result.GetValue(o.Check),
            Pack = result.GetValue(o.Pack),
            Preview = result.GetResult(o.Preview) is null ? null : result.GetValue(o.Preview),
        };
        // Runs on the finished options rather than on the parse result, because the level checks
        // need the content folder and the pack as the run will use them.
        var problems = Check(options);
        if (problems.Count > 0)
        {
            foreach (var p in problems)
            {
                error.WriteLine($"tovrane: {p}");
            }
            error.WriteLine("Run with --help to list the options.");
            exitCode = BadArguments;
            return null;
        }
        // The exit code is still the 0 set at the top; it has no meaning to the caller when
        // options are returned.
        return options;
    }

    // Checks across options, made once every option has parsed on its own.
    private static List<string> Check(HostOptions o)
    {
        // Problems are gathered instead of stopping at the first, so one start can report several;
        // an empty list means the options fit together. The checks are mostly independent, except
        // that those reading levels wait for the pack to be usable.
        var problems = new List<string>();
        // Null does not match "is < 1", so an option that was not given passes; 0 and negative
        // numbers are reported.
        if (o.Frames is < 1)
        {
            problems.Add("--frames must be 1 or more");
        }
        if (o.ScreenshotFrame is < 1)
        {
            problems.Add("--screenshot-frame must be 1 or more");
        }
        if (o.ScreenshotPath is not null && o.Headless)
        {
            problems.Add("--screenshot needs a window; it cannot be combined with --headless");
        }
        if (o.ScreenshotFrame is not null && o.ScreenshotPath is null)
        {
            problems.Add("--screenshot-frame needs --screenshot");
        }
        // A comparison with null is false, so this speaks up only when both numbers were given:
        // frame 10 with --frames 5 is reported, frame 10 without --frames is not.
        if (o.ScreenshotFrame > o.Frames)
        {
            problems.Add($"--screenshot-frame {o.ScreenshotFrame} is after the last frame ({o.Frames})");
        }
        if (o.Benchmark && o.Headless)
        {
            problems.Add("--benchmark draws in a window; it cannot be combined with --headless");
        }
        // Kept for the level checks further down: they read the level list from the pack's folder,
        // so they are skipped when the pack itself has a problem, and the player sees that one
        // cause instead of errors that follow from it.
        var packProblem = o.Pack is { } pack ? Tovrane.Content.LevelPacks.Problem(GameSession.SaveFolderOf(o), pack) : null;
        if (packProblem is not null)
        {
            problems.Add($"--pack: {packProblem}");
        }
        // Null fails this pattern and the next, so a run without --preview passes both. Past this
        // test both elements exist, which the indexing below relies on.
        if (o.Preview is { Length: not 2 })
        {
            problems.Add("--preview needs a level number and a PNG file: --preview N OUT.png");
        }
        else if (o.Preview is { } preview)
        {
            // NumberStyles.None takes digits only, so "-1", "+3" and " 3" are refused here, as is
            // a number too large for an int. "0" does parse and is left for LevelProblem's range
            // check.
            if (!int.TryParse(preview[0], NumberStyles.None, CultureInfo.InvariantCulture, out var n))
            {
                problems.Add($"--preview: \"{Printable(preview[0])}\" is not a level number");
            }
            else if (packProblem is null && LevelProblem(n, o) is { } previewProblem)
            {
                // LevelProblem words its messages for --level; the option's name is swapped so
                // that the player reads about the option they typed.
                problems.Add(previewProblem.Replace("--level", "--preview", StringComparison.Ordinal));
            }
            // Tested whatever the level number was, so a bad number and a bad file name are
            // reported together. An existing file passes; only a blank name or a folder is
            // refused.
            if (string.IsNullOrWhiteSpace(preview[1]) || Directory.Exists(preview[1]))
            {
                problems.Add($"--preview: \"{Printable(preview[1])}\" is not a file name");
            }
        }
        if (o.Pack is not null && (o.Mode == "stairs" || o.Daily))
        {
            problems.Add("--pack plays a pack's runner levels; it cannot be combined with --mode stairs or --daily");
        }
        // Only for the runner: stair levels are counted from another folder by the next check, so
        // the same N can be valid in one mode and out of range in the other.
        if (o.Level is { } level && o.Mode != "stairs" && packProblem is null && LevelProblem(level, o) is { } levelProblem)
        {
            problems.Add(levelProblem);
        }
        // "is var" always matches and only names the count, for use in both the range test and the
        // message. It stands after the mode test so that the folder is listed only when stairs are
        // asked for. Without a stair folder the count is 0 and any N is refused.
        if (o.Level is { } stairLevel && o.Mode == "stairs" && StairLevels(o.Content) is var stairs && (stairLevel < 1 || stairLevel > stairs))
        {
            problems.Add($"--level must be between 1 and {stairs} in the stair mode");
        }
        // A bare --check leaves CheckFolder null and passes; only a folder that was named has to
        // exist.
        if (o.CheckFolder is { } checkFolder && !Directory.Exists(checkFolder))
        {
            problems.Add($"--check: no folder \"{Printable(checkFolder)}\"");
        }
        if (o.Level is not null && o.Scene is not null)
        {
            problems.Add("--level and --scene both choose where to start; give one");
        }
        if (o.Daily && (o.Level is not null || o.Scene is not null))
        {
            problems.Add("--daily plays the daily run; it cannot be combined with --level or --scene");
        }
        if (o.Daily && o.Mode == "stairs")
        {
            problems.Add("--daily is a runner level; it cannot be combined with --mode stairs");
        }
        // The second branch is reached only for a path that passed the first, so --input gives at
        // most one of these two problems. The size limit is the script reader's own constant,
        // which keeps this check and the reader in step.
        if (o.InputFile is not null && !Tovrane.Engine.Storage.SafeFile.Occupied(o.InputFile))
        {
            problems.Add($"--input: no file \"{o.InputFile}\"");
        }
        else if (o.InputFile is not null && Tovrane.Engine.Storage.SafeFile.Refusal(o.InputFile, Input.InputScript.MaxFileBytes) is { } refusal)
        {
            // Nothing is opened to find out: a pipe would block the start until something wrote to it.
            problems.Add($"--input: \"{o.InputFile}\" cannot be read: {refusal}");
        }
        // Nothing here treats "off" apart, so IsAddress has to accept it as well as the two kinds
        // of address.
        if (o.Server is { } server && !Tovrane.Desktop.Board.BoardLink.IsAddress(server))
        {
            problems.Add($"--server: \"{server}\" is not an http:// or https:// address (or off)");
        }
        if (o.RecordFile is { } record && (string.IsNullOrWhiteSpace(record) || Directory.Exists(record)))
        {
            problems.Add($"--record: \"{record}\" is not a file name");
        }
        // Compared through SameFile rather than as text, since a relative path, a full path and a
        // link can all lead to the script being played.
        if (o.RecordFile is { } recorded && o.InputFile is { } played && SameFile(recorded, played))
        {
            problems.Add($"--record: \"{recorded}\" is the --input file; recording there would replace the script being played");
        }
        // Level scenes pass because they start the game on that level just as --level does; other
        // scenes start outside the boot that a recording begins with.
        if (o.RecordFile is not null && o.Scene is not null && !Tovrane.Content.LevelCatalogue.SceneNames.Contains(o.Scene))
        {
            problems.Add("--record records the game from its boot; it cannot be combined with --scene (but --level can)");
        }
        if (o.RecordFile is not null && o.Watch)
        {
            problems.Add("--record cannot be combined with --watch: the content would change under the recording");
        }
        // The nullable options are tested for presence, not value, so "--seed 0" counts as given
        // and is refused too.
        if (o.VerifyReplay is not null && (o.InputFile is not null || o.RecordFile is not null || o.Scene is not null || o.Level is not null || o.Daily || o.Autoplay || o.Seed is not null))
        {
            problems.Add("--verify-replay plays the replay as it was recorded; it cannot be combined with options that choose how a run plays");
        }
        // This check has an effect: when it finds no problem the folder exists afterwards. It runs
        // even if earlier checks have already found problems.
        if (o.SaveDir is not null && SaveDirProblem(o.SaveDir) is { } saveDir)
        {
            problems.Add($"--save-dir: {saveDir}");
        }
        return problems;
    }

    /// <summary>
    /// Counts the files whose name is a plain number: "3.json" counts, "index.json" does not. The
    /// caller uses the count as the highest level number, so it relies on the files being numbered
    /// from 1 without gaps. A missing folder gives 0 instead of an exception.
    /// </summary>
    private static int StairLevels(string content)
    {
        var folder = Path.Combine(content, Tovrane.StairBuilder.LevelManager.DataFolder);
        return Directory.Exists(folder)
            ? Directory.EnumerateFiles(folder, "*.json").Count(f => int.TryParse(Path.GetFileNameWithoutExtension(f), NumberStyles.None, CultureInfo.InvariantCulture, out _))
            : 0;
    }

    // The same file by name or through a link to it.
    private static bool SameFile(string a, string b)
    {
        static string Final(string path)
        {
            var full = Path.GetFullPath(path);
            try
            {
                // ResolveLinkTarget gives null for a path that is not a link, and the full path is
                // used then. The final target is asked for so that a link to a link ends at the
                // real file.
                return new FileInfo(full).ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? full;
            }
            catch (IOException)
            {
                // A link that cannot be followed, such as one in a loop, is compared by its own
                // full name instead of stopping the start.
                return full;
            }
        }
        // On Linux "run.txt" and "RUN.txt" are taken as two files; elsewhere they are taken as
        // one, so the clash is reported there.
        var comparison = OperatingSystem.IsLinux() ? StringComparison.Ordinal : StringComparison.OrdinalIgnoreCase;
        return string.Equals(Final(a), Final(b), comparison);
    }

    // The levels counted are those of the folder the run will play (the checkout's under --watch).
    private static string? LevelProblem(int level, HostOptions o)
    {
        // With a pack, callers ask only after the pack was found free of problems, because its
        // folder is read here. The content folder is handed over in both cases.
        var entries = o.Pack is { } pack
            ? Tovrane.Content.LevelCatalogue.EntriesOfPack(Tovrane.Content.LevelPacks.FolderFor(GameSession.SaveFolderOf(o), pack), o.Content)
            : Tovrane.Content.LevelCatalogue.EntriesOf(o.Content);
        // Levels are numbered from 1 while the list starts at 0, so this test also guards the
        // index below: with 12 entries, 12 reads entries[11], while 0 and 13 are refused. An empty
        // list refuses any number.
        if (level < 1 || level > entries.Count)
        {
            return $"--level must be between 1 and {entries.Count}";
        }
        var entry = entries[level - 1];
        // A level can be in range and still be refused; only its first problem is shown, to keep
        // the message to one line's worth.
        return entry.IsPlayable ? null : $"--level {level}: levels/{entry.File}.json has problems and cannot be played: {entry.Problems.FirstOrDefault()}";
    }

    /// <summary>Why <paramref name="dir"/> cannot hold the save (made if missing), or null when it can.</summary>
    public static string? SaveDirProblem(string dir)
    {
        // Blank names are caught first because GetFullPath throws on an empty one, and this
        // wording is clearer than the exception's.
        if (string.IsNullOrWhiteSpace(dir))
        {
            return "needs a folder name";
        }
        string full;
        try
        {
            // Only the exceptions that mean a malformed path are turned into a message; any other
            // passes through to the caller.
            full = Path.GetFullPath(dir);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"\"{Printable(dir)}\" is not a usable folder name ({e.Message})";
        }
        // Asked before the folder is made: CreateDirectory would fail on an existing file as well,
        // but with a less exact message.
        if (File.Exists(full))
        {
            return $"\"{Printable(dir)}\" is a file, not a folder";
        }
        try
        {
            // Makes missing parent folders too and does nothing when the folder is already there,
            // so repeated starts with the same --save-dir pass.
            Directory.CreateDirectory(full);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"the folder \"{Printable(dir)}\" cannot be made: {e.Message}";
        }
    }

    // Control characters in a name would garble the terminal the message is printed to.
    private static string Printable(string text) =>
        string.Concat(text.Select(c => char.IsControl(c) ? $"\\u{(int)c:x4}" : c.ToString()));

    /// <summary>Parses "WxH" (e.g. "540x960"); false for anything else or sizes outside 64..8192.</summary>
    public static bool TryParseSize(string text, out int width, out int height)
    {
        // Both are set up front because the && chain below can stop before either number is read.
        // They can also be filled when the answer is false: "540x9" leaves 540 and 9 behind, so
        // callers must go by the return value.
        width = height = 0;
        // Either case of the letter splits. "540x960x2" gives three parts and "540" gives one, and
        // both fail the length test.
        var parts = text.Split('x', 'X');
        // Digits only, so signs and spaces around the numbers are refused; 64 and 8192 themselves
        // are accepted.
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= 64 and <= 8192 && height is >= 64 and <= 8192;
    }

    /// <summary>
    /// The options as the parser knows them, made anew for each Parse. A new option needs three
    /// steps: a field here, its Add in the constructor, and a line in Parse that copies its value
    /// into HostOptions.
    /// </summary>
    private sealed class Options
    {
        public readonly Option<bool> Headless = new("--headless") { Description = "Run without a window: fixed 1/60 s frames, nothing drawn, no sound" };
        /// <summary>
        /// Nullable so that "not given" stays distinct from a number; Check's tests depend on that
        /// null.
        /// </summary>
        public readonly Option<int?> Frames = new("--frames") { Description = "Run N frames, then exit (frames are then a fixed 1/60 s)", HelpName = "N" };
        public readonly Option<int?> Seed = new("--seed") { Description = "Seed of the game's random generator", HelpName = "S" };
        public readonly Option<string?> SaveDir = new("--save-dir") { Description = "Folder for the save file instead of the user's data folder", HelpName = "DIR" };
        public readonly Option<string?> Screenshot = new("--screenshot") { Description = "Write the picture to a PNG file and exit (after the last frame, or --screenshot-frame)", HelpName = "PATH" };
        public readonly Option<int?> ScreenshotFrame = new("--screenshot-frame") { Description = $"The frame the screenshot is taken after (default: the last frame, or {HostOptions.DefaultScreenshotFrame})", HelpName = "K" };
        public readonly Option<string?> Scene = new("--scene") { Description = "Start in the named scene (e.g. Sandbox) instead of the boot scene; a level's scene (Level_03) starts the game on that level, as --level does", HelpName = "NAME" };
        public readonly Option<int?> Level = new("--level") { Description = "Start the game on level N (1 is the first) instead of the saved one, through the usual boot, loading view and end screen", HelpName = "N" };
        public readonly Option<bool> Daily = new("--daily") { Description = "Play today's daily run: one random level laid from the local date, the same for every player that day; the saved level stays as it is" };
        public readonly Option<string?> Input = new("--input") { Description = "Play scripted input from a text file: lines of \"<seconds> <action> ...\" with the actions down X Y, move X Y, up, tap X Y, drag X1 Y1 X2 Y2 SECONDS, key NAME down|up|tap (X, Y in pixels from the picture's top-left corner; # starts a comment)", HelpName = "FILE" };
        public readonly Option<bool> Stats = new("--stats") { Description = "Print frame times (median, p99, worst), time to first frame and managed bytes per frame at exit, and the frame times from the first playable level frame on" };
        /// <summary>
        /// The tuple has no built-in conversion, so its value comes from the custom parser set in
        /// the constructor.
        /// </summary>
        public readonly Option<(int Width, int Height)?> Size = new("--size") { Description = "Window size in pixels (default 540x960)", HelpName = "WxH" };
        public readonly Option<bool> Fullscreen = new("--fullscreen") { Description = "Start fullscreen (F11 or Alt+Enter toggles)" };
        public readonly Option<string?> Quality = new("--quality") { Description = "Picture quality for this run, over the settings: auto (starts at low and steps finer while the measured frames say the finer picture keeps 60 frames a second), high (full resolution; opens the window with 4x multisampling), medium (the level at 75 %, edge filter) or low (50 %, no edge filter); the screens stay at full resolution", HelpName = "Q" };
        /// <summary>
        /// Zero or one argument, so the option can stand alone; Parse then has to ask for its
        /// presence apart from its value.
        /// </summary>
        public readonly Option<string?> Autoplay = new("--autoplay") { Description = "The game plays itself (in either mode, through the player's own controls); in the runner SKILL is careful (the default, perfect), average or careless", HelpName = "SKILL", Arity = ArgumentArity.ZeroOrOne };
        public readonly Option<string?> Mode = new("--mode") { Description = "Game mode to start: runner (default) or stairs (the stair-builder mode: " + Tovrane.Content.StairHudBuild.Hint + "; Esc pauses; progress kept in stairs.json beside the save)", HelpName = "MODE" };
        public readonly Option<string?> AnalyticsLog = new("--analytics-log") { Description = "Append the analytics reports to this file", HelpName = "FILE" };
        public readonly Option<string?> Record = new("--record") { Description = "Write the run to FILE as a replay as it is played: its seed, content hash and start files, every frame's length and input, a state hash every 60 frames; --verify-replay FILE checks it", HelpName = "FILE" };
        public readonly Option<string?> VerifyReplay = new("--verify-replay") { Description = "Play a replay headless and check its state hashes: exit 0 printing the end state (level, result, zone, train, coins), 1 naming the first frame that differs, 2 for a file that cannot be read (format, version, content hash)", HelpName = "FILE" };
        public readonly Option<bool> QuitAfterLevel = new("--quit-after-level") { Description = "Quit once the first level played has ended (its end screen shown)" };
        public readonly Option<string?> Server = new("--server") { Description = "The daily board server (http://host:port, remembered beside the save; off forgets it): a --daily run takes a start token, is recorded and sent to be replayed and ranked; a run that cannot be sent waits and is sent at the next start", HelpName = "URL" };
        public readonly Option<string?> BoardName = new("--board-name") { Description = "The name to register on the daily board with (1-16 characters; default Runner, numbered if taken)", HelpName = "NAME" };
        public readonly Option<bool> Watch = new("--watch") { Description = "Live level editing: re-read content/levels, content/segments and content/stairs (of the checkout, when run from one) when a file changes and restart the level; a file with a problem keeps the level running and shows the problem" };
        public readonly Option<string?> Pack = new("--pack") { Description = "Play the level pack NAME (a folder packs/NAME of the data folder, or of --save-dir, with levels/index.json, levels/*.json and optionally segments/*.json) instead of the shipped levels; its progress and stars are its own", HelpName = "NAME" };
        /// <summary>
        /// Exactly two arguments, and both may follow a single --preview, as in "--preview 3
        /// out.png". They arrive as text, so the level number is parsed later, in Check.
        /// </summary>
        public readonly Option<string[]?> Preview = new("--preview") { Description = "Draw the whole track of level N (of --pack, with it) from above, every item in its colour, to the PNG file OUT and exit", HelpName = "N OUT.png", Arity = new ArgumentArity(2, 2), AllowMultipleArgumentsPerToken = true };
        public readonly Option<string?> Check = new("--check") { Description = "Check every level, segment and stair level of the game's content folder, or of DIR (a content folder or a level pack), without opening a window: one line per problem, a summary, exit 0 when clean, 1 with problems", HelpName = "DIR", Arity = ArgumentArity.ZeroOrOne };
        public readonly Option<bool> Verbose = new("--verbose") { Description = "Print the game's informational log lines too (warnings and errors are always printed)" };
        public readonly Option<bool> Benchmark = new("--benchmark") { Description = "Measure the renderer against bare Raylib calls drawing 2,000 lit cubes and 200 labels (with --frames, default 600), print both and exit" };
        /// <summary>
        /// Given no action of its own, so a normal start has a null action and Parse goes on to
        /// build the options.
        /// </summary>
        public readonly RootCommand Root = new("Tovrane: a portrait 3D runner.");

        public Options()
        {
            Size.CustomParser = r =>
            {
                // Without a token the text is empty, which TryParseSize refuses, so that case ends
                // in the same error message.
                var text = r.Tokens.Count > 0 ? r.Tokens[0].Value : string.Empty;
                if (TryParseSize(text, out var w, out var h))
                {
                    return (w, h);
                }
                // The error joins the parse result's errors, and Parse stops on those before it
                // reads the size; the null returned next is therefore never mistaken for "use the
                // default size".
                r.AddError($"--size expects WxH between 64 and 8192, e.g. 540x960 (got \"{text}\")");
                return null;
            };
            // The library's own --version prints the starting assembly's version, which under a test host is not the game's.
            Root.Options.OfType<VersionOption>().Single().Action = new PrintVersion();
            // Check compares the mode with the exact word "stairs", so a changed spelling here has
            // to be changed there too.
            Mode.AcceptOnlyFromAmong("runner", "stairs");
            Quality.AcceptOnlyFromAmong("auto", "high", "medium", "low");
            // Taken from the class that also parses the skill, so the accepted words and the
            // parsing come from one place.
            Autoplay.AcceptOnlyFromAmong([.. AutopilotSkills.Names]);
            // An option that is not added here is unknown to the parser, and typing its name is
            // then a parse error even though its field exists.
            Root.Options.Add(Headless);
            Root.Options.Add(Frames);
            Root.Options.Add(Seed);
            Root.Options.Add(SaveDir);
            Root.Options.Add(Screenshot);
            Root.Options.Add(ScreenshotFrame);
            Root.Options.Add(Scene);
            Root.Options.Add(Level);
            Root.Options.Add(Daily);
            Root.Options.Add(Input);
            Root.Options.Add(Stats);
            Root.Options.Add(Size);
            Root.Options.Add(Fullscreen);
            Root.Options.Add(Quality);
            Root.Options.Add(Autoplay);
            Root.Options.Add(Mode);
            Root.Options.Add(AnalyticsLog);
            Root.Options.Add(Benchmark);
            Root.Options.Add(Verbose);
            Root.Options.Add(Watch);
            Root.Options.Add(Record);
            Root.Options.Add(VerifyReplay);
            Root.Options.Add(QuitAfterLevel);
            Root.Options.Add(Server);
            Root.Options.Add(BoardName);
            Root.Options.Add(Check);
            Root.Options.Add(Pack);
            Root.Options.Add(Preview);
        }
    }

    /// <summary>
    /// Takes the place of the library's version action; Parse reaches it through the result's
    /// Invoke, like the help.
    /// </summary>
    private sealed class PrintVersion : System.CommandLine.Invocation.SynchronousCommandLineAction
    {
        public override int Invoke(ParseResult parseResult)
        {
            // Written to the configured output rather than the console, so the text goes to the
            // writer that Parse was given.
            parseResult.InvocationConfiguration.Output.WriteLine(Tovrane.Engine.Application.Version);
            // Becomes Parse's exit code.
            return 0;
        }
    }
}
