using System.Numerics;
using Tovrane.Engine;

namespace Tovrane.Replay;

/// <summary>
/// Hands a world the frames of a replay: before each frame, the focus, pause, screen and input the
/// recorded run had, and the frame's length to run it with.
/// </summary>
public sealed class ReplayPlayer(ReplayFile replay)
{
    private readonly FedInput fed = new();
    private int next;

    /// <summary>Frames handed so far.</summary>
    public int Frame => next;

    public bool Finished => next >= replay.FrameCount;

    /// <summary>Sets the next frame's input into <paramref name="world"/> and returns its length; call before running it.</summary>
    public float Feed(World world)
    {
        var frames = replay.Frames;
        var start = frames.ChangeStarts[next];
        var end = next + 1 < frames.Count ? frames.ChangeStarts[next + 1] : frames.Changes.Count;
        var app = world.App;
        for (var i = start; i < end; i++)
        {
            var c = frames.Changes[i];
            switch (c.Kind)
            {
                case ReplayChangeKind.Key:
                    fed.Keys[c.Index] = c.Bits != 0;
                    break;
                case ReplayChangeKind.PadKey:
                    fed.PadKeys[c.Index] = c.Bits != 0;
                    break;
                case ReplayChangeKind.Mouse:
                    fed.Mouse = new Vector2(c.X, c.Y);
                    break;
                case ReplayChangeKind.Finger:
                    fed.FingerDown[c.Index] = c.Bits != 0;
                    fed.FingerAt[c.Index] = new Vector2(c.X, c.Y);
                    break;
                case ReplayChangeKind.Wheel:
                    fed.Wheel = new Vector2(c.X, c.Y);
                    break;
                case ReplayChangeKind.Steer:
                    fed.Steer = c.X;
                    break;
                case ReplayChangeKind.Pad:
                    fed.Gamepad = ReplayHeader.Pad(c.Index != 0, c.X, c.Y, c.Bits);
                    break;
                case ReplayChangeKind.Screen:
                    app.ScreenWidth = c.Index;
                    app.ScreenHeight = c.Bits;
                    app.Dpi = c.X;
                    break;
                case ReplayChangeKind.Fullscreen:
                    app.IsFullscreen = c.Bits != 0;
                    break;
                case ReplayChangeKind.Focus:
                    world.SendApplicationFocus(c.Bits != 0);
                    break;
                case ReplayChangeKind.Pause:
                    world.SendApplicationPause(c.Bits != 0);
                    break;
            }
        }
        world.Input.RestoreFed(fed);
        return frames.Deltas[next++];
    }
}
