/*
 * Looks for items around the character each frame while the player is living. Update finds them
 * with a sphere query and hands new ones to Collect, which marks them first. A stair item takes
 * effect and vanishes at once, while a coin is counted at once and rises in its own coroutine.
 */
using System.Numerics;
using Tovrane.Engine;
using Tovrane.Services;

namespace Tovrane.StairBuilder;

/// <summary>The character's pickups: a collectable stair item adds a carried piece, a coin rises, sparkles and counts.</summary>
public class ItemCollector : Behaviour
{
    public PlayerController? player;
    public float radius = 0.9f;

    [NonCopied]
    public int coins;

    /// <summary>
    /// Reused each frame to avoid allocation; one query reports at most 8 colliders.
    /// </summary>
    private readonly Collider[] hits = new Collider[8];

    /// <summary>Raised with the coin total after each coin.</summary>
    public event Action<int>? CoinCollected;

    protected override void Update()
    {
        if (!player || player!.PlayerState != Flow.PlayerState.Player_Living)
        {
            return;
        }
        var centre = Transform.Position + new Vector3(0f, 0.8f, 0f);
        var count = Physics.OverlapSphereNonAlloc(centre, radius, hits, 1 << StairTags.ItemLayer, QueryTriggerInteraction.Collide);
        for (var i = 0; i < count; i++)
        {
            var item = hits[i].GetComponentInParent<ItemController>();
            hits[i] = null!;
            // A rising coin stays active and can be hit again, and one item may have several
            // colliders; the flag keeps it from counting twice.
            if (item is not null && !item.isHitSomething)
            {
                Collect(item);
            }
        }
    }

    private void Collect(ItemController item)
    {
        item.isHitSomething = true;
        var sound = ServicesManager.Instance?.soundManager;
        if (item.ItemType == ItemType.COLLECTABLE_STAIR)
        {
            StackerManager.Instance?.CreateStacker();
            sound?.PlayOneSound(sound.collectStair);
            item.GameObject.SetActive(false);
            return;
        }
        coins++;
        CoinCollected?.Invoke(coins);
        item.StartCoroutine(item.CRMovingUp());
    }
}
