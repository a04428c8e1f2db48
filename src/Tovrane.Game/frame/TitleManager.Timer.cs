/*
 * Advances by the deltas its owner passes to Update; Set stores the starting point to which Reset
 * returns.
 */
namespace Tovrane.Frame;

public sealed partial class TitleManager
{
    /// <summary>One timed stage of a fade: progress from 0 to 1 over a duration.</summary>
    public sealed class Timer
    {
        public float initialDuration;
        public float initialNormalizedTimer;
        public float duration;
        public float normalizedTimer;

        public float normalized => normalizedTimer;

        /// <summary>
        /// The start may lie part-way, so a reversed fade continues from its current level; a start
        /// of 1 is already completed.
        /// </summary>
        public void Set(float duration, float initialNormalizedValue)
        {
            initialDuration = this.duration = duration;
            initialNormalizedTimer = normalizedTimer = Math.Clamp(initialNormalizedValue, 0f, 1f);
        }

        public void Reset()
        {
            duration = initialDuration;
            normalizedTimer = initialNormalizedTimer;
        }

        public void Update(float deltaTime)
        {
            if (normalizedTimer >= 1f)
            {
                return;
            }
            // With a duration of 0.5, a delta of 0.1 adds 0.2. A zero or negative duration
            // completes on the first Update, not in Set.
            normalizedTimer = duration > 0f ? MathF.Min(1f, normalizedTimer + (deltaTime / duration)) : 1f;
        }

        public bool IsCompleted() => normalizedTimer >= 1f;
    }
}
