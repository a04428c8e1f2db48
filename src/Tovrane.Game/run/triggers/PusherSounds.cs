/*
 * Plays a pusher block's sounds from two sources. Update polls the pusher each frame for the start
 * of a push and the fall of its count, while the break and the fever burst arrive as events that
 * both end in Crash. The event handlers are attached in OnEnable and removed in OnDisable, so both
 * references must be set before enabling and stay the same until disabling.
 */
using Tovrane.Engine;
using Tovrane.Services;

namespace Tovrane.Run;

/// <summary>The sounds of a pusher block: a thud when she starts pushing, a tick as its number falls, a crash when it breaks.</summary>
public class PusherSounds : Behaviour
{
    public OnTriggerDressPusher? pusher;
    public BlockFeverEffectTrigger? feverBurst;

    private bool wasPushing;
    /// <summary>
    /// int.MaxValue means no count has been read yet, so the first pushing frame only records a
    /// step and plays no tick.
    /// </summary>
    private int lastTick = int.MaxValue;

    protected override void OnEnable()
    {
        if (pusher is not null)
        {
            pusher.Broken += OnBroken;
        }
        if (feverBurst is not null)
        {
            feverBurst.Burst += OnBurst;
        }
    }

    protected override void OnDisable()
    {
        if (pusher is not null)
        {
            pusher.Broken -= OnBroken;
        }
        if (feverBurst is not null)
        {
            feverBurst.Burst -= OnBurst;
        }
    }

    protected override void Update()
    {
        if (pusher is null)
        {
            return;
        }
        var sound = ServicesManager.Instance?.soundManager;
        var pushing = pusher.OnPush;
        if (pushing && !wasPushing)
        {
            sound?.PlayOneSound(sound.forceBack);
        }
        // Remembered every frame, pushing or not, so the thud plays only on the change from not
        // pushing to pushing.
        wasPushing = pushing;
        if (pushing)
        {
            // One tick for every five taken off the number.
            var step = pusher.GetCurrentHPCount() / 5;
            // Integer division makes the steps: 41 gives 8 and 39 gives 7, so that fall ticks. A
            // fall across several steps in one frame still plays one tick.
            if (step < lastTick && lastTick != int.MaxValue)
            {
                sound?.PlayOneSound(sound.tick);
            }
            lastTick = step;
        }
    }

    private void OnBroken(OnTriggerDressPusher _) => Crash();

    private void OnBurst(BlockFeverEffectTrigger _) => Crash();

    private static void Crash()
    {
        var sound = ServicesManager.Instance?.soundManager;
        sound?.PlayOneSound(sound.hitObstacle);
    }
}
