using System.Globalization;
using System.Numerics;
using Tovrane.Engine;

namespace Tovrane.Desktop.Input;

/// <summary>
/// --record: writes what reaches the game's input (keys, the pointer, the pad) as an input script
/// while it is played, with the run's seed first, so --input replays the run. Only changes are
/// written, each at the input time of the frame it reaches, so a recorded headless or scripted
/// run replays frame for frame; a window's run replays as closely as its frame times allow.
/// </summary>
public sealed class InputRecorder : IDisposable
{
    private static readonly KeyCode[] Keys = Enum.GetValues<KeyCode>().Where(k => k is not KeyCode.None and < KeyCode.Mouse0).ToArray();

    private readonly TextWriter writer;
    private readonly bool[] held = new bool[Keys.Length];
    private readonly char[] number = new char[32];
    private double time;
    private bool down;
    private Vector2 pointer = new(float.NaN, float.NaN);
    private GamepadReading pad;

    public InputRecorder(TextWriter writer, int seed)
    {
        this.writer = writer;
        writer.WriteLine("# Tovrane recording: replay with --input");
        writer.Write("seed ");
        writer.WriteLine(seed.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>After the frame's input is fed: writes what changed since the last frame.</summary>
    public void Observe(InputState input, float delta, int screenHeight)
    {
        time += delta;
        for (var i = 0; i < Keys.Length; i++)
        {
            var now = input.IsKeyHeld(Keys[i]);
            if (now != held[i])
            {
                held[i] = now;
                Stamp();
                writer.Write("key ");
                writer.Write(Keys[i].ToString());
                writer.WriteLine(now ? " down" : " up");
            }
        }
        var isDown = input.IsKeyHeld(KeyCode.Mouse0);
        var at = input.FedMouse with { Y = screenHeight - input.FedMouse.Y };
        if (isDown && (!down || at != pointer))
        {
            Stamp();
            writer.Write(down ? "move " : "down ");
            Point(at);
        }
        else if (!isDown && down)
        {
            Stamp();
            writer.WriteLine("up");
        }
        down = isDown;
        pointer = at;
        RecordPad(input.Gamepad);
    }

    public void Dispose() => writer.Dispose();

    private void RecordPad(in GamepadReading now)
    {
        if (now == pad)
        {
            return;
        }
        if (now.Connected != pad.Connected)
        {
            Stamp();
            writer.WriteLine(now.Connected ? "pad connect" : "pad disconnect");
        }
        if (now.StickX != pad.StickX || now.StickY != pad.StickY)
        {
            Stamp();
            writer.Write("pad stick ");
            Write(now.StickX);
            writer.Write(' ');
            Write(now.StickY);
            writer.WriteLine();
        }
        for (var i = 0; i < PadButtons.Names.Length; i++)
        {
            var down = PadButtons.Get(now, i);
            if (down != PadButtons.Get(pad, i))
            {
                Stamp();
                writer.Write("pad ");
                writer.Write(PadButtons.Names[i]);
                writer.WriteLine(down ? " down" : " up");
            }
        }
        pad = now;
    }

    private void Stamp()
    {
        // Round-trip form: the replay reads back exactly the time this frame had.
        Write(time);
        writer.Write(' ');
    }

    private void Point(Vector2 at)
    {
        Write(at.X);
        writer.Write(' ');
        Write(at.Y);
        writer.WriteLine();
    }

    private void Write(double value)
    {
        if (value.TryFormat(number, out var length, "R", CultureInfo.InvariantCulture))
        {
            writer.Write(number, 0, length);
        }
    }

    private void Write(float value)
    {
        if (value.TryFormat(number, out var length, "R", CultureInfo.InvariantCulture))
        {
            writer.Write(number, 0, length);
        }
    }
}
