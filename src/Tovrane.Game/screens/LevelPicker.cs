using System.Globalization;
using Tovrane.Engine;
using Tovrane.Engine.UI;
using Tovrane.Progress;
using Tovrane.Services;

namespace Tovrane.Screens;

/// <summary>
/// The level picker: every level the player has reached is open; a later one can be opened for
/// its price when the purse allows it, for this visit (the items keep no state of their own).
/// </summary>
public class LevelPicker : Behaviour
{
    public readonly List<EnvironmentItemController> items = new();
    public ScrollviewSnap? list;

    /// <summary>The environment a level is shown in: the five lights in turn.</summary>
    public static EnvironmentType EnvironmentOf(int level) => (EnvironmentType)(((level % 5) + 5) % 5);

    /// <summary>True for a level the player has played up to: the saved one, every one before the highest completed and the next, or any after a full loop.</summary>
    public static bool IsReached(int level, in LifetimeData life)
    {
        if (life.NumLoopsCompleted > 0)
        {
            return true;
        }

        bool completedAny = life.SavedLevelIndex > 0 || life.MaxLevelIndexCompleted > 0;
        int furthest = Math.Max(life.SavedLevelIndex, completedAny ? life.MaxLevelIndexCompleted + 1 : 0);
        return level <= furthest;
    }

    /// <summary>Opens the item for its price; false when the purse is too light.</summary>
    public bool TryUnlock(EnvironmentItemController item)
    {
        GameStatusDataManager status = GameStatusDataManager.Instance!;
        if (status.LifetimeDataCollector.NumEarnedCoins < item.unlockPrice)
        {
            return false;
        }

        item.UnlockBtn();
        SetPlayable(item, true);
        // The item itself does not save; the coins it took must not come back on the next start.
        status.SaveLifetimeData();
        ServicesManager.Instance?.rewardCoinManager?.RemoveTotalCoins(CharacterInforController.CoinCountDelay, item.unlockPrice);
        return true;
    }

    protected override void OnEnable()
    {
        GameStatusDataManager? status = GameStatusDataManager.Instance;
        if (status is null)
        {
            return;
        }

        LifetimeData life = status.LifetimeDataCollector;
        for (int i = 0; i < items.Count; i++)
        {
            EnvironmentItemController item = items[i];
            bool reached = IsReached(item.SubsceneIndex, life);
            if (reached)
            {
                item.OnSetup();
            }
            else
            {
                Lock(item);
            }

            SetPlayable(item, reached);
        }

        int page = 0;
        if (list is not null && list.PageCount > 0 && items.Count > 0)
        {
            int perPage = Math.Max(1, (items.Count + list.PageCount - 1) / list.PageCount);
            page = HomeMenu.SavedLevel() / perPage;
        }

        list?.JumpTo(page);
    }

    // A press on a locked tile's panel would reach the tile's own button, so the button is switched off.
    private static void SetPlayable(EnvironmentItemController item, bool playable)
    {
        if (item.GetComponent<Button>() is { } button)
        {
            button.Interactable = playable;
        }
    }

    private static void Lock(EnvironmentItemController item)
    {
        item.lockPanel?.SetActive(true);
        item.unlockBtnTrans?.GameObject.SetActive(true);
        item.environmentTypeTxt?.GameObject.SetActive(false);
        if (item.unlockPriceTxt is not null)
        {
            item.unlockPriceTxt.Value = item.unlockPrice.ToString("N0", CultureInfo.InvariantCulture);
        }
    }
}
