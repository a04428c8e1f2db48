using Tovrane.Engine;

namespace Tovrane.Flow;

/// <summary>The levels the current world's run has ended so far, noted as each end screen is shown.</summary>
public static class RunResults
{
    private static State S => WorldSlot<State>.Current;

    /// <summary>Levels ended so far.</summary>
    public static int Count => S.count;

    /// <summary>The first level ended, or null.</summary>
    public static LevelResult? First => S.first;

    /// <summary>The last level ended, or null.</summary>
    public static LevelResult? Last => S.last;

    /// <summary>The frame at which the first level's end screen was shown, or -1.</summary>
    public static int FirstFrame => S.firstFrame;

    public static void Note(LevelResult result)
    {
        var s = S;
        if (s.count++ == 0)
        {
            s.first = result;
            s.firstFrame = Time.FrameCount;
        }
        s.last = result;
    }

    private sealed class State
    {
        public int count;
        public int firstFrame = -1;
        public LevelResult? first;
        public LevelResult? last;
    }
}
