/*
 * Shows short effects at a given position, reusing objects kept in three lists, one for each kind.
 * A play method fetches an object from its list, moves it, activates it and then starts it: the
 * faders through StartFade, the sparkle through a coroutine that deactivates it afterwards. Clear
 * destroys what the lists hold and empties them.
 */
using System.Collections;
using System.Numerics;
using Tovrane.Engine;
using Tovrane.Frame;

namespace Tovrane.StairBuilder;

/// <summary>The mode's pooled effects: landing marks, stair-build flashes and coin sparkles.</summary>
public class EffectManager : Behaviour
{
    /// <summary>
    /// One wait object serves the sparkles, so a collected coin allocates none.
    /// </summary>
    private static readonly WaitForSeconds SparkleTime = new(2f);

    public static ref EffectManager? Instance => ref WorldInstance<EffectManager>.Current;

    public StairBuildFader? stairBuildFaderTemplate;
    public SpriteFader? spriteFaderTemplate;
    public ParticleEmitter? collectCoinEffectTemplate;

    [NonCopied]
    public List<StairBuildFader> listStairBuildFader = new();

    [NonCopied]
    public List<SpriteFader> listSpriteFader = new();

    [NonCopied]
    public List<ParticleEmitter> listCollectCoinEffect = new();

    public void PlayCollectCoinEffect(Vector3 pos)
    {
        // Unlike the faders, a new sparkle is made where it plays.
        var effect = Pool.Fetch(listCollectCoinEffect, collectCoinEffectTemplate!, pos);
        // Needed for a reused sparkle, which may still sit where it last played.
        effect.Transform.Position = pos;
        effect.GameObject.SetActive(true);
        // The coroutine runs on this manager, not on the sparkle it deactivates.
        StartCoroutine(CRPlayParticle(effect));
    }

    public void CreateStairBuildFader(Vector3 pos)
    {
        var fader = Pool.Fetch(listStairBuildFader, stairBuildFaderTemplate!);
        fader.Transform.Position = pos;
        fader.GameObject.SetActive(true);
        fader.StartFade();
    }

    public void CreateSpriteFader(Vector3 pos)
    {
        var fader = Pool.Fetch(listSpriteFader, spriteFaderTemplate!);
        fader.Transform.Position = pos;
        fader.GameObject.SetActive(true);
        fader.StartFade();
    }

    public void Clear()
    {
        foreach (var fader in listStairBuildFader)
        {
            Destroy(fader.GameObject);
        }
        // Emptied along with the objects, or a later fetch could be handed a destroyed fader.
        listStairBuildFader.Clear();
        foreach (var fader in listSpriteFader)
        {
            Destroy(fader.GameObject);
        }
        listSpriteFader.Clear();
        foreach (var effect in listCollectCoinEffect)
        {
            Destroy(effect.GameObject);
        }
        listCollectCoinEffect.Clear();
    }

    public IEnumerator CRPlayParticle(ParticleEmitter par)
    {
        par.Play();
        // A sparkle is one burst: the emitter's pool is filled at once.
        par.Emit(par.Capacity);
        yield return SparkleTime;
        // Deactivated rather than destroyed, so the sparkle stays in its list for a later coin.
        par.GameObject.SetActive(false);
    }

    protected override void Awake() => InstanceSlot.TakeNewest(ref Instance, this);

    protected override void OnDestroy() => InstanceSlot.Release(ref Instance, this);
}
