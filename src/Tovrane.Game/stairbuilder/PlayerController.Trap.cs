using Tovrane.Engine;

namespace Tovrane.StairBuilder;

public partial class PlayerController
{
    // Headway is a metre past the furthest point reached; a wall's push-backs never give that.
    private const float Headway = 1f;

    /// <summary>Whether she has been trapped for <see cref="trappedTime"/>: no pieces left and no headway made.</summary>
    public bool IsTrapped => stuckTime >= trappedTime;

    private void ClearTrapWatch()
    {
        furthestZ = Transform.Position.Z;
        stuckTime = 0f;
    }

    /// <summary>
    /// With no pieces left a platform wall would push her back for ever. Time without headway
    /// counts while she carries nothing; once it reaches <see cref="trappedTime"/> the run
    /// fails like a death and the level starts again. True when it failed this frame.
    /// </summary>
    private bool WatchForTrap(float dt)
    {
        var z = Transform.Position.Z;
        var stackers = StackerManager.Instance;
        if (z > furthestZ + Headway || (stackers is not null && stackers.IsRemovableStacker()))
        {
            furthestZ = MathF.Max(furthestZ, z);
            stuckTime = 0f;
            return false;
        }

        stuckTime += dt;
        if (!IsTrapped)
        {
            return false;
        }
        if (cRForcingBack is not null)
        {
            StopCoroutine(cRForcingBack);
            cRForcingBack = null;
        }
        Play(playerIdleClip);
        PlayerDied(0.5f);
        return true;
    }
}
