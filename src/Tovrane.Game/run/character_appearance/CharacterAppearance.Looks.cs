using System.Collections;
using System.Numerics;
using Tovrane.Engine;
using Tovrane.Flow;

namespace Tovrane.Run;

public sealed partial class CharacterAppearance
{
    private const float FeverTriggerRadius = 3f;
    private const float NormalTriggerRadius = 0.5f;

    /// <summary>Body animation state shown when the run is lost.</summary>
    public static int FailedStateId = StableHash("FailedIdle");

    /// <summary>Plays the failed pose at once.</summary>
    public void PlayFailedAnim()
    {
    }

    private void ApplyInitMaterials()
    {
    }

    private void SetTriggerRadius(float radius)
    {
        _ = radius;
    }

    private static void ReportPlayerDied() => GameLogicCommunicationManager.instance?.HandlePlayerDied();

    // Eases out (quadratic), on real time, so a frozen game clock does not stall the fever bar.
    private IEnumerator CRRunDownAccumulator(float from, float duration)
    {
        float t = 0f;
        while (t < duration)
        {
            yield return null;
            t += Time.UnscaledDeltaTime;
            float k = Math.Min(t / duration, 1f);
            accumulatePusherCount = from + ((0f - from) * (1f - ((1f - k) * (1f - k))));
        }
    }

    // Winds the spin back to upright; the angles travel as numbers, so a turn past 360 unwinds fully.
    private static IEnumerator CRSettleSpin(Transform target, float duration)
    {
        Vector3 from = target.LocalEulerAngles;
        var to = new Vector3(0f, 0f, 1f);
        float t = 0f;
        while (t < duration)
        {
            yield return null;
            t += Time.UnscaledDeltaTime;
            float k = Math.Min(t / duration, 1f);
            float e = 1f - ((1f - k) * (1f - k));
            target.LocalRotation = QuaternionEx.Euler(Vector3.Lerp(from, to, e));
        }
    }

    private static int StableHash(string name)
    {
        unchecked
        {
            int h = (int)2166136261;
            foreach (char c in name)
            {
                h = (h ^ c) * 16777619;
            }
            return h;
        }
    }
}
