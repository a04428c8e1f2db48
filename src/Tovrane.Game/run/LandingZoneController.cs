/*
 * Polls a thin box around the zone each frame until it holds a collider tagged "Player", then
 * plays the landing sound, passes the multiplier on and completes the level. OnSetup supplies that
 * multiplier and rearms the zone. The character's Finish settles which zone pays: it returns true
 * once a run, so a neighbouring zone she touches later gets false and stays unhit.
 */
using System.Numerics;
using Tovrane.Engine;
using Tovrane.Flow;
using Tovrane.Services;

namespace Tovrane.Run;

/// <summary>One reward zone: the first time the player lands on it, it pays its multiplier and completes the level.</summary>
public class LandingZoneController : Behaviour
{
    private static readonly Vector3 HalfExtents = new(2.5f, 0.1f, 2.5f);

    public TextLabel? rewardLabel;

    /// <summary>
    /// Reused by every query so that polling allocates no array; only the first count entries
    /// belong to the current frame.
    /// </summary>
    private readonly Collider[] overlaps = new Collider[16];
    private bool isHitPlayer;
    private int rewardAmount = 1;

    public int RewardAmount => rewardAmount;

    public bool IsHitPlayer => isHitPlayer;

    public void OnSetup(int amount)
    {
        isHitPlayer = false;
        rewardAmount = amount;
        if (rewardLabel is not null)
        {
            rewardLabel.Text = "x" + NumberText.Of(amount);
        }
    }

    protected override void Update()
    {
        if (isHitPlayer)
        {
            return;
        }
        var count = Physics.OverlapBoxNonAlloc(Transform.Position, HalfExtents, overlaps, Transform.Rotation);
        for (var i = 0; i < count; i++)
        {
            if (!overlaps[i].CompareTag("Player"))
            {
                continue;
            }
            // A dead character lands on nothing; a finished one has been paid already.
            if (overlaps[i].GetComponent<CharacterAppearance>() is { } character && !character.Finish())
            {
                // Leaves isHitPlayer false, so the zone keeps polling.
                return;
            }
            isHitPlayer = true;
            var sound = ServicesManager.Instance?.soundManager;
            sound?.PlayOneSound(sound.landZone);
            var ingame = IngameManager.Instance;
            if (ingame is not null)
            {
                ingame.SetRewardime(rewardAmount);
                ingame.MoveCompleteLevelEffects(Transform.Position);
                ingame.CompletedLevel();
            }
            return;
        }
    }
}
