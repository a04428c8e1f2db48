/*
 * Animates a pickup being taken: CRMovingUp, run as a coroutine, lifts it over several frames,
 * then plays the coin sound, asks EffectManager for a sparkle and deactivates the object. The
 * sequence is the same whatever the itemType.
 */
using System.Collections;
using System.Numerics;
using Tovrane.Engine;
using Tovrane.Services;
using Tovrane.Util;

namespace Tovrane.StairBuilder;

/// <summary>A pickup: a collectable stair piece or a coin, with its rise-and-vanish animation.</summary>
public class ItemController : Behaviour
{
    private const float RiseTime = 0.5f;
    private const float RiseHeight = 5f;

    public ItemType itemType = ItemType.COIN;
    public float minRotatingSpeed = 150f;
    public float maxRotatingSpeed = 350f;
    public Renderer? meshRender;

    [NonCopied]
    public float rotatingSpeed;

    [NonCopied]
    public bool isHitSomething;

    public ItemType ItemType => itemType;

    public IEnumerator CRMovingUp()
    {
        var start = Transform.Position;
        var end = start + new Vector3(0f, RiseHeight, 0f);
        float t = 0f;
        while (t < RiseTime)
        {
            t += Time.DeltaTime;
            // The cap holds the last frame: a t of 0.52 gives 1.04, cut to 1, so the item never
            // passes its end height.
            var k = EasyType.MatchedLerpType(LerpType.EaseOutCubic, MathF.Min(t / RiseTime, 1f));
            Transform.Position = PortableVector.Lerp(start, end, k);
            yield return null;
        }

        var sound = ServicesManager.Instance?.soundManager;
        sound?.PlayOneSound(sound.coin);
        // Without a renderer the height is 0 and the sparkle plays at the item's own position.
        var height = meshRender ? meshRender!.Bounds.Size.Y : 0f;
        EffectManager.Instance?.PlayCollectCoinEffect(Transform.Position + new Vector3(0f, height * 0.5f, 0f));
        GameObject.SetActive(false);
    }

    protected override void Start() => rotatingSpeed = Rng.Range(minRotatingSpeed, maxRotatingSpeed);
}
