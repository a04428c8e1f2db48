using Tovrane.Engine;
using Tovrane.Engine.UI;

namespace Tovrane.Screens;

/// <summary>
/// The level picker: levels open in order (the next one after the furthest reached, finished ones
/// stay open) and an open one starts when pressed. Opening a level never costs coins: only play opens one.
/// </summary>
public class LevelPicker : Behaviour
{
    public readonly List<EnvironmentItemController> items = new();
    public ScrollviewSnap? list;

    /// <summary>The stars earned over the list, on the card's corner.</summary>
    public Text? starsText;
    private LeaveLatch leave;

    /// <summary>The environment a level is shown in: the five lights in turn.</summary>
    public static EnvironmentType EnvironmentOf(int level) => (EnvironmentType)(((level % 5) + 5) % 5);

    /// <summary>Starts the item's level; a second press before the picker closes does nothing.</summary>
    public void Select(EnvironmentItemController item)
    {
        if (!item.IsOpen || !leave.TryLeave())
        {
            return;
        }

        item.SelectBtn();
    }

    protected override void OnEnable()
    {
        leave.Reset();
        for (int i = 0; i < items.Count; i++)
        {
            items[i].OnSetup();
        }

        if (starsText is not null && Progress.GameStatusDataManager.Instance is { } status)
        {
            // The card is narrow beside its title: the count alone, home gives it out of the most.
            starsText.Value = status.LifetimeDataCollector.TotalStars(items.Count).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        ringPending = true;
        int page = HomeMenu.SavedLevel() / LevelPickerScreen.TilesPerPage;
        list?.JumpTo(page);
    }

    // The ring opens on the level you are on, once its tile is drawn (the page's first level is the
    // screen's main button, which the keys would take otherwise).
    private bool ringPending;

    protected override void Update()
    {
        if (!ringPending)
        {
            return;
        }

        int current = HomeMenu.SavedLevel();
        KeyboardFocus focus = World.Current.Ui.Focus;
        if (current >= items.Count || items[current].GetComponent<Button>() is not { } button)
        {
            ringPending = false;
            return;
        }

        // The list lays itself out at its first start, back on the first page: open it on the level's again.
        int page = current / LevelPickerScreen.TilesPerPage;
        if (list is not null && list.CurrentPage != page)
        {
            list.JumpTo(page);
            return;
        }

        if (focus.TryGetScreenCentre(button, out _))
        {
            focus.Focus(button);
            ringPending = false;
        }
    }
}
