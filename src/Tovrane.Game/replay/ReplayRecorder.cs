using System.Globalization;
using System.Numerics;
using Tovrane.Engine;
using Tovrane.Flow;

namespace Tovrane.Replay;

/// <summary>
/// Writes a run as a replay while it is played: the start, then one line per frame with the frame's
/// length and whatever the host fed that differs from the frame before (keys, pad, pointer,
/// fingers, wheel, screen, focus), a state hash every <see cref="ReplayFormat.HashInterval"/>
/// frames and the end. Call <see cref="BeforeFrame"/> after the host fed the frame's input and
/// before the world runs it, <see cref="AfterFrame"/> once the frame has ended.
/// </summary>
public sealed class ReplayRecorder : IDisposable
{
    private static readonly string[] KeyNames = Enum.GetNames<KeyCode>();

    private readonly TextWriter writer;
    private readonly FedInput fed = new();
    private readonly FedInput last = new();
    private readonly StateHash hasher = new();
    private readonly char[] number = new char[16];
    private float lastDelta = float.NaN;
    private int repeats;
    private int width;
    private int height;
    private float dpi;
    private bool focused = true;
    private bool paused;
    private bool fullscreen;
    private bool lineOpen;
    private bool finished;
    private double seconds;

    // Room kept under the byte limit for what may come between two checks (a second of frames, the end).
    private const int ByteMargin = 512 << 10;

    public ReplayRecorder(TextWriter writer, RunStart start)
    {
        this.writer = writer;
        width = start.Width;
        height = start.Height;
        dpi = start.Dpi;
        ReplayHeader.Write(writer, start);
    }

    /// <summary>Frames recorded so far.</summary>
    public int Frames { get; private set; }

    /// <summary>The frame about to run: its length and what was fed for it.</summary>
    public void BeforeFrame(World world, float delta)
    {
        if (finished)
        {
            return;
        }
        seconds += delta;
        var app = world.App;
        world.Input.CaptureFed(fed);
        var changed = app.ScreenWidth != width || app.ScreenHeight != height || app.Dpi != dpi
            || app.IsFocused != focused || app.IsPaused != paused || app.IsFullscreen != fullscreen || Differs();
        if (!changed && BitConverter.SingleToInt32Bits(delta) == BitConverter.SingleToInt32Bits(lastDelta))
        {
            repeats++;
            return;
        }
        FlushRepeats();
        EndLine();
        Hex(delta);
        lastDelta = delta;
        lineOpen = true;
        if (app.IsFullscreen != fullscreen)
        {
            fullscreen = app.IsFullscreen;
            writer.Write(fullscreen ? " X1" : " X0");
        }
        if (app.IsFocused != focused)
        {
            focused = app.IsFocused;
            writer.Write(focused ? " F1" : " F0");
        }
        if (app.IsPaused != paused)
        {
            paused = app.IsPaused;
            writer.Write(paused ? " P1" : " P0");
        }
        if (app.ScreenWidth != width || app.ScreenHeight != height || app.Dpi != dpi)
        {
            (width, height, dpi) = (app.ScreenWidth, app.ScreenHeight, app.Dpi);
            writer.Write(" S");
            writer.Write(width.ToString(CultureInfo.InvariantCulture));
            writer.Write(',');
            writer.Write(height.ToString(CultureInfo.InvariantCulture));
            writer.Write(',');
            Hex(dpi);
        }
        WriteChanges();
        last.CopyFrom(fed);
    }

    /// <summary>The frame has ended: a state hash when one is due.</summary>
    public void AfterFrame(World world)
    {
        if (finished)
        {
            return;
        }
        Frames++;
        if (Frames % ReplayFormat.HashInterval == 0)
        {
            FlushRepeats();
            EndLine();
            writer.Write("h ");
            writer.Write(Frames.ToString(CultureInfo.InvariantCulture));
            writer.Write(' ');
            writer.WriteLine(hasher.Of(world).ToString("x16", CultureInfo.InvariantCulture));
            StopAtTheLimits(world);
        }
    }

    // A replay longer than a replay may be could never be played back: the recording ends whole at the limit instead.
    private void StopAtTheLimits(World world)
    {
        var limits = ReplayLimits.Default;
        long written = 0;
        if (writer is StreamWriter { BaseStream.CanSeek: true } file)
        {
            file.Flush();
            written = file.BaseStream.Position;
        }
        if (Frames + ReplayFormat.HashInterval > limits.MaxFrames || seconds > limits.MaxSeconds - 10.0 || written > limits.MaxBytes - ByteMargin)
        {
            Log.Warning($"--record: the recording ends at frame {Frames} ({seconds:0} s), the most a replay may hold; the run goes on unrecorded");
            Finish(world);
        }
    }

    /// <summary>Writes the end line with the final state's hash; the file is whole from here on.</summary>
    public void Finish(World world)
    {
        if (finished)
        {
            return;
        }
        finished = true;
        FlushRepeats();
        EndLine();
        writer.Write("end ");
        writer.Write(Frames.ToString(CultureInfo.InvariantCulture));
        writer.Write(' ');
        writer.WriteLine(hasher.Of(world).ToString("x16", CultureInfo.InvariantCulture));
        writer.Flush();
    }

    public void Dispose() => writer.Dispose();

    private bool Differs()
    {
        if (fed.Mouse != last.Mouse || fed.Wheel != last.Wheel || fed.Steer != last.Steer || fed.Gamepad != last.Gamepad)
        {
            return true;
        }
        for (var i = 0; i < FedInput.KeyCount; i++)
        {
            if (fed.Keys[i] != last.Keys[i] || fed.PadKeys[i] != last.PadKeys[i])
            {
                return true;
            }
        }
        for (var i = 0; i < FedInput.Fingers; i++)
        {
            if (fed.FingerDown[i] != last.FingerDown[i] || fed.FingerAt[i] != last.FingerAt[i])
            {
                return true;
            }
        }
        return false;
    }

    private void WriteChanges()
    {
        for (var i = 0; i < FedInput.KeyCount; i++)
        {
            if (fed.Keys[i] != last.Keys[i])
            {
                writer.Write(fed.Keys[i] ? " +" : " -");
                writer.Write(KeyNames[i]);
            }
            if (fed.PadKeys[i] != last.PadKeys[i])
            {
                writer.Write(fed.PadKeys[i] ? " p+" : " p-");
                writer.Write(KeyNames[i]);
            }
        }
        if (fed.Mouse != last.Mouse)
        {
            writer.Write(" m");
            Pair(fed.Mouse);
        }
        for (var i = 0; i < FedInput.Fingers; i++)
        {
            if (fed.FingerDown[i] != last.FingerDown[i] || fed.FingerAt[i] != last.FingerAt[i])
            {
                writer.Write(" f");
                writer.Write((char)('0' + i));
                writer.Write(fed.FingerDown[i] ? '+' : '-');
                Pair(fed.FingerAt[i]);
            }
        }
        if (fed.Wheel != last.Wheel)
        {
            writer.Write(" w");
            Pair(fed.Wheel);
        }
        if (fed.Steer != last.Steer)
        {
            writer.Write(" s");
            Hex(fed.Steer);
        }
        if (fed.Gamepad != last.Gamepad)
        {
            var pad = fed.Gamepad;
            writer.Write(pad.Connected ? " g1," : " g0,");
            Hex(pad.StickX);
            writer.Write(',');
            Hex(pad.StickY);
            writer.Write(',');
            writer.Write(ReplayHeader.PadBits(pad).ToString("x2", CultureInfo.InvariantCulture));
        }
    }

    private void FlushRepeats()
    {
        if (repeats == 0)
        {
            return;
        }
        EndLine();
        writer.Write('*');
        writer.WriteLine(repeats.ToString(CultureInfo.InvariantCulture));
        repeats = 0;
    }

    private void EndLine()
    {
        if (lineOpen)
        {
            writer.WriteLine();
            lineOpen = false;
        }
    }

    private void Pair(Vector2 v)
    {
        Hex(v.X);
        writer.Write(',');
        Hex(v.Y);
    }

    private void Hex(float value)
    {
        if (BitConverter.SingleToUInt32Bits(value).TryFormat(number, out var length, "x8", CultureInfo.InvariantCulture))
        {
            writer.Write(number, 0, length);
        }
    }
}
