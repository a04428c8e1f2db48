using Tovrane.Engine;
using Tovrane.Engine.Audio;

namespace Tovrane.Game.Tests.Services;

/// <summary>Steps a world and notes every one-shot its sources were asked to play, with the frame it was asked in.</summary>
internal sealed class SoundJournal(World world)
{
    private readonly AudioOutput output = AudioOutput.ForWorld(world);

    public List<(int Frame, string Clip)> Played { get; } = new();

    public int Frame { get; private set; }

    /// <summary>The clips asked for, in order, leaving out the ones not in <paramref name="only"/>.</summary>
    public List<string> Names(Func<string, bool> only) => Played.Where(p => only(p.Clip)).Select(p => p.Clip).ToList();

    public IEnumerable<string> At(int frame) => Played.Where(p => p.Frame == frame).Select(p => p.Clip);

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Drain();
            world.Step();
            Frame++;
            Drain();
        }
    }

    /// <summary>Steps until <paramref name="condition"/> holds; false when <paramref name="maxFrames"/> pass first.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            Step();
        }

        return condition();
    }

    // A clip asked for between steps (a test calling the game itself) counts for the last frame stepped.
    private void Drain()
    {
        IReadOnlyList<OneShotRequest> shots = output.PendingOneShots;
        for (int i = 0; i < shots.Count; i++)
        {
            Played.Add((Frame, shots[i].Clip.Name));
        }

        output.ClearPendingOneShots();
    }
}
