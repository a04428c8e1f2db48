using System.Collections;
using Tovrane.Engine;

namespace Tovrane.Content;

/// <summary>
/// Gives every effect of the level its particle buffer while the level starts, so a pickup's or a
/// gate's first burst in play allocates nothing.
/// </summary>
public class LevelWarmup : Behaviour
{
    private readonly List<ParticleEmitter> emitters = new();

    protected override void Start() => StartCoroutine(CRWarm());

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
