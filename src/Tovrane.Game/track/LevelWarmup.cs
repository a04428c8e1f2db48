using System.Collections;
using Tovrane.Engine;

namespace Tovrane.Track;

/// <summary>
/// Gives every effect of the level its particle buffer while the level starts, and the world its
/// tween runner and a pool of tweens, so a pickup's or a gate's first burst and the first fever's
/// drain in play allocate nothing.
/// </summary>
public class LevelWarmup : Behaviour
{
    /// <summary>More tweens than a level plays at once (the fever and the end screens use a few each).</summary>
    public const int TweensReserved = 32;

    private readonly List<ParticleEmitter> emitters = new();

    protected override void Start()
    {
        Tween.Reserve(TweensReserved);
        StartCoroutine(CRWarm());
    }

    private IEnumerator CRWarm()
    {
        // The track managers and the landing zones finish building within the first frames.
        yield return null;
        yield return null;
        emitters.Clear();
        GameObject.GetComponentsInChildren(emitters, includeInactive: true);
        for (var i = 0; i < emitters.Count; i++)
        {
            emitters[i].Emit(0);
        }
        emitters.Clear();
    }
}
