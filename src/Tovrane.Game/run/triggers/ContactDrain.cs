namespace Tovrane.Run;

/// <summary>
/// How much a pusher or a stair has drained after some seconds of contact, in whole steps of
/// 1/256 of a health point. A step count turns into a float exactly, and so do the sums and
/// differences of such amounts below 2^16, so a block of 24 drains exactly 24 however the frames
/// fall, and two of them bring the fever meter to exactly 48, never 48.00001.
/// </summary>
public static class ContactDrain
{
    /// <summary>Steps in one health point: a power of two, so a step count divides exactly.</summary>
    public const int StepsPerPoint = 256;

    /// <summary>The steps drained after <paramref name="seconds"/> at <paramref name="rate"/> points a second, at most <paramref name="totalSteps"/>.</summary>
    public static int Steps(float seconds, int rate, int totalSteps)
    {
        // Rounded, not truncated: at 60 frames a second each frame then drains the same 64 steps.
        double steps = Math.Round((double)seconds * rate * StepsPerPoint);
        return steps >= totalSteps ? totalSteps : Math.Max(0, (int)steps);
    }

    /// <summary>The steps of a whole number of points (a block's or a step's total), 0 for none.</summary>
    public static int TotalSteps(int points) => (int)Math.Clamp((long)points * StepsPerPoint, 0, int.MaxValue);

    /// <summary>The points of a step count, exact.</summary>
    public static float Points(int steps) => steps / (float)StepsPerPoint;

    /// <summary>A health value brought onto the steps, so draining it later stays exact.</summary>
    public static float OnSteps(float points) => MathF.Round(points * StepsPerPoint) / StepsPerPoint;
}
