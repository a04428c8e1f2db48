using System.Globalization;
using System.Numerics;
using Tovrane.Engine;

namespace Tovrane.Desktop.Input;

/// <summary>
/// Scripted input read from text, one action per line: "&lt;seconds&gt; &lt;action&gt; args". Actions:
/// down X Y, move X Y, up, tap X Y (down then up 0.05 s later), drag X1 Y1 X2 Y2 SECONDS (down, a
/// move every frame while it lasts, up), key NAME down|up|tap. X and Y are pixels from the top-left corner of the
/// game picture; NAME is a key name such as Space, Escape or A; "#" starts a comment.
/// </summary>
public sealed class InputScript
{
    /// <summary>The latest time and the longest duration a script may name: more is a typing mistake, not a test.</summary>
    public const double MaxSeconds = 3600;

    /// <summary>The largest script file read.</summary>
    public const int MaxFileBytes = 1024 * 1024;

    private const double TapHold = 0.05;
    private const double DragStep = 1.0 / 60.0;

    private InputScript(ScriptedEvent[] events, int? seed)
    {
        Events = events;
        Seed = seed;
    }

    /// <summary>The seed a recording was made with ("seed N" line), or null.</summary>
    public int? Seed { get; }

    /// <summary>The steps in time order.</summary>
    public IReadOnlyList<ScriptedEvent> Events { get; }

    /// <summary>Parses a script; throws <see cref="FormatException"/> naming the line of the first mistake.</summary>
    public static InputScript Parse(string text, string source = "input")
    {
        var events = new List<ScriptedEvent>();
        int? seed = null;
        // An editor's byte-order mark is no step.
        text = text.TrimStart('\uFEFF');
        var lines = text.Split('\n');
        for (var n = 0; n < lines.Length; n++)
        {
            var line = lines[n];
            var hash = line.IndexOf('#', StringComparison.Ordinal);
            if (hash >= 0)
            {
                line = line[..hash];
            }
            var words = line.Split([' ', '\t', '\r'], StringSplitOptions.RemoveEmptyEntries);
            if (words.Length == 0)
            {
                continue;
            }
            try
            {
                if (words[0].Equals("seed", StringComparison.OrdinalIgnoreCase))
                {
                    Expect(words, 2, "seed N", timed: false);
                    seed = int.TryParse(words[1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var s)
                        ? s
                        : throw new FormatException($"\"{words[1]}\" is not a whole-number seed");
                    continue;
                }
                ParseLine(words, events);
            }
            catch (FormatException e)
            {
                throw new FormatException($"{source}:{n + 1}: {e.Message}", e);
            }
        }
        // Stable: steps at the same time keep the order they were written in.
        var ordered = events.Select((e, i) => (e, i)).OrderBy(p => p.e.Time).ThenBy(p => p.i).Select(p => p.e).ToArray();
        return new InputScript(ordered, seed);
    }

    private static void ParseLine(string[] w, List<ScriptedEvent> events)
    {
        var t = Number(w[0], "a time in seconds");
        if (t < 0)
        {
            throw new FormatException($"time {w[0]} is negative");
        }
        if (t > MaxSeconds)
        {
            throw new FormatException($"time {w[0]} is past the limit of {MaxSeconds} seconds");
        }
        var action = w.Length > 1 ? w[1].ToLowerInvariant() : throw new FormatException("an action is missing after the time");
        switch (action)
        {
            case "down":
                Expect(w, 4, "down X Y");
                events.Add(new ScriptedEvent(t, ScriptedAction.PointerDown, Point(w, 2)));
                break;
            case "move":
                Expect(w, 4, "move X Y");
                events.Add(new ScriptedEvent(t, ScriptedAction.PointerMove, Point(w, 2)));
                break;
            case "up":
                Expect(w, 2, "up");
                events.Add(new ScriptedEvent(t, ScriptedAction.PointerUp));
                break;
            case "tap":
                Expect(w, 4, "tap X Y");
                events.Add(new ScriptedEvent(t, ScriptedAction.PointerDown, Point(w, 2)));
                events.Add(new ScriptedEvent(t + TapHold, ScriptedAction.PointerUp, Point(w, 2)));
                break;
            case "drag":
                Expect(w, 7, "drag X1 Y1 X2 Y2 SECONDS");
                AddDrag(events, t, Point(w, 2), Point(w, 4), Number(w[6], "a duration in seconds"));
                break;
            case "pad":
                AddPad(events, t, w);
                break;
            case "key":
                Expect(w, 4, "key NAME down|up|tap");
                AddKey(events, t, w[2], w[3].ToLowerInvariant());
                break;
            default:
                throw new FormatException($"unknown action \"{w[1]}\" (down, move, up, tap, drag, key)");
        }
    }

    // The moves between are made by the player as the drag is played, so a long drag costs nothing up front.
    private static void AddDrag(List<ScriptedEvent> events, double t, Vector2 from, Vector2 to, double seconds)
    {
        if (seconds <= 0)
        {
            throw new FormatException("a drag lasts more than 0 seconds");
        }
        if (seconds > MaxSeconds)
        {
            throw new FormatException($"a drag of {seconds} seconds is past the limit of {MaxSeconds} seconds");
        }
        events.Add(new ScriptedEvent(t, ScriptedAction.PointerDown, from));
        events.Add(new ScriptedEvent(t, ScriptedAction.Drag, from, To: to, Duration: seconds));
        events.Add(new ScriptedEvent(t + seconds + DragStep, ScriptedAction.PointerUp, to));
    }

    private static void AddKey(List<ScriptedEvent> events, double t, string name, string how)
    {
        if (!Enum.TryParse<KeyCode>(name, ignoreCase: true, out var key) || key == KeyCode.None || !Enum.IsDefined(key))
        {
            throw new FormatException($"unknown key \"{name}\"");
        }
        switch (how)
        {
            case "down":
                events.Add(new ScriptedEvent(t, ScriptedAction.KeyDown, Key: key));
                break;
            case "up":
                events.Add(new ScriptedEvent(t, ScriptedAction.KeyUp, Key: key));
                break;
            case "tap":
                events.Add(new ScriptedEvent(t, ScriptedAction.KeyDown, Key: key));
                events.Add(new ScriptedEvent(t + TapHold, ScriptedAction.KeyUp, Key: key));
                break;
            default:
                throw new FormatException($"key {name}: expected down, up or tap, got \"{how}\"");
        }
    }

    // pad connect | pad disconnect | pad stick X Y | pad a|b|start|left|right|up|down down|up|tap
    private static void AddPad(List<ScriptedEvent> events, double t, string[] w)
    {
        var what = w.Length > 2 ? w[2].ToLowerInvariant() : throw new FormatException("expected \"<seconds> pad connect|disconnect|stick X Y|BUTTON down|up|tap\"");
        switch (what)
        {
            case "connect":
            case "disconnect":
                Expect(w, 3, "pad " + what);
                events.Add(new ScriptedEvent(t, what == "connect" ? ScriptedAction.PadConnect : ScriptedAction.PadDisconnect));
                return;
            case "stick":
                Expect(w, 5, "pad stick X Y");
                var x = Number(w[3], "a stick x from -1 to 1");
                var y = Number(w[4], "a stick y from -1 to 1");
                if (Math.Abs(x) > 1 || Math.Abs(y) > 1)
                {
                    throw new FormatException("a stick goes from -1 to 1");
                }
                events.Add(new ScriptedEvent(t, ScriptedAction.PadStick, new Vector2((float)x, (float)y)));
                return;
        }
        var button = PadButtons.Names.IndexOf(what);
        if (button < 0)
        {
            throw new FormatException($"unknown pad button \"{w[2]}\" (a, b, start, left, right, up, down)");
        }
        Expect(w, 4, "pad BUTTON down|up|tap");
        var how = w[3].ToLowerInvariant();
        var key = (KeyCode)button; // the button's place in the list, carried in the key slot
        switch (how)
        {
            case "down":
                events.Add(new ScriptedEvent(t, ScriptedAction.PadDown, Key: key));
                break;
            case "up":
                events.Add(new ScriptedEvent(t, ScriptedAction.PadUp, Key: key));
                break;
            case "tap":
                events.Add(new ScriptedEvent(t, ScriptedAction.PadDown, Key: key));
                events.Add(new ScriptedEvent(t + TapHold, ScriptedAction.PadUp, Key: key));
                break;
            default:
                throw new FormatException($"pad {w[2]}: expected down, up or tap, got \"{w[3]}\"");
        }
    }

    private static void Expect(string[] w, int count, string shape, bool timed = true)
    {
        if (w.Length != count)
        {
            throw new FormatException(timed ? $"expected \"<seconds> {shape}\"" : $"expected \"{shape}\"");
        }
    }

    private static Vector2 Point(string[] w, int at) => new((float)Number(w[at], "a pixel x"), (float)Number(w[at + 1], "a pixel y"));

    private static double Number(string text, string what)
        => double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && double.IsFinite(v)
            ? v
            : throw new FormatException($"\"{text}\" is not {what}");
}
