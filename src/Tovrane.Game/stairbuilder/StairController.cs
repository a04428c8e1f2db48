using System.Numerics;
using Tovrane.Engine;
using Tovrane.Flow;

namespace Tovrane.StairBuilder;

/// <summary>One laid stair: notices the character on it, then shrinks away and goes back to its pool.</summary>
public class StairController : Behaviour
{
    private const float WaitBeforeShrink = 0.5f;
    private const float ShrinkTime = 0.25f;

    // Overlap answers land here; one buffer serves every stair, since queries never overlap in time.
    // One world's overlap results, reused by every stair of it.
    private static Collider[] Hits => WorldSlot<HitScratch>.Current.colliders;

    public MeshRenderer? meshRenderer;

    /// <summary>The stair's own collider (a box: the engine has no mesh colliders).</summary>
    public Collider? meshCollider;

    [NonCopied]
    public bool isWalkedByPlayer;

    /// <summary>Laid too early (over ground, nothing to climb ahead): its piece goes back to her once she has walked over it and stands on the ground again.</summary>
    [NonCopied]
    public bool early;

    private float walkedTime;

    public Vector3 GetSize() => Renderer().Bounds.Size;

    /// <summary>True when an obstacle or a platform stands where this stair would go.</summary>
    public bool IsBlocked()
    {
        var bounds = Renderer().Bounds;
        if (meshCollider)
        {
            meshCollider!.Enabled = false;
        }
        var count = Physics.OverlapBoxNonAlloc(bounds.Center, bounds.Size * 0.8f, Hits, Transform.Rotation, StairTags.AllButPlayer, QueryTriggerInteraction.Ignore);
        if (meshCollider)
        {
            meshCollider!.Enabled = true;
        }
        var blocked = false;
        for (var i = 0; i < count; i++)
        {
            blocked |= Hits[i].CompareTag(StairTags.Obstacle) || Hits[i].CompareTag(StairTags.Platform);
            Hits[i] = null!;
        }
        return blocked;
    }

    protected override void OnEnable()
    {
        isWalkedByPlayer = false;
        walkedTime = 0f;
    }

    protected override void Update()
    {
        if (!isWalkedByPlayer)
        {
            if (IsPlayerOn())
            {
                isWalkedByPlayer = true;
                walkedTime = 0f;
            }
            return;
        }

        walkedTime += Time.DeltaTime;
        if (walkedTime < WaitBeforeShrink)
        {
            return;
        }
        var k = (walkedTime - WaitBeforeShrink) / ShrinkTime;
        if (k < 1f)
        {
            Transform.LocalScale = new Vector3(1f - k);
            return;
        }
        Transform.LocalScale = Vector3.One;
        isWalkedByPlayer = false;
        if (early && PlayerController.Instance is { PlayerState: PlayerState.Player_Living } player)
        {
            player.EarlyStairWalked();
        }
        early = false;
        GameObject.SetActive(false);
    }

    private bool IsPlayerOn()
    {
        var bounds = Renderer().Bounds;
        var count = Physics.OverlapBoxNonAlloc(bounds.Center + Vector3.UnitY, bounds.Size * 0.8f, Hits, Transform.Rotation, 1 << StairTags.PlayerLayer);
        var found = false;
        for (var i = 0; i < count; i++)
        {
            found |= Hits[i].CompareTag(StairTags.Player);
            Hits[i] = null!;
        }
        return found;
    }

    private MeshRenderer Renderer() => meshRenderer ??= GetComponentInChildren<MeshRenderer>(true)!;

    private sealed class HitScratch
    {
        public readonly Collider[] colliders = new Collider[16];
    }
}
