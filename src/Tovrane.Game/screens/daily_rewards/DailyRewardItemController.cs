/*
 * Paints a single calendar tile from values handed to it and decides nothing itself:
 * DailyRewardViewController.Refresh works out each tile's state and calls Show again whenever the
 * calendar is opened or a day is claimed.
 */
using Tovrane.Engine;
using Tovrane.Engine.UI;
using Tovrane.Services;

namespace Tovrane.Screens;

/// <summary>One day of the reward calendar: its number, its coins, and whether it is taken, today's or to come.</summary>
public class DailyRewardItemController : Behaviour
{
    public enum DayState
    {
        Later,
        Today,
        Taken,
    }

    public Image? tile;
    public Text? dayTxt;
    public Text? coinsTxt;
    public GameObject? tick;
    public Button? claimBtn;

    public DayState State { get; private set; }

    public void Show(int day, int coins, DayState state)
    {
        State = state;
        if (dayTxt is not null)
        {
            // The index counts from zero, so day 0 reads "DAY 1" and day 8 reads "DAY 9".
            dayTxt.Localize("DAY {0}", day + 1);
        }
        coinsTxt?.SetNumber(coins);
        tick?.SetActive(state == DayState.Taken);
        if (tile is not null)
        {
            tile.Color = state switch
            {
                DayState.Today => ScreenKit.Gold,
                DayState.Taken => ScreenKit.Violet.WithAlpha(0.55f),
                _ => ScreenKit.Track,
            };
            tile.OutlineColor = state == DayState.Today ? ScreenKit.GoldDark : new Color(1f, 1f, 1f, 0.9f);
            tile.OutlineWidth = state == DayState.Today ? 10f : 5f;
        }
        if (claimBtn is not null)
        {
            // Claim takes no day from the tile that was pressed, so today's must be the only one
            // that answers.
            claimBtn.Interactable = state == DayState.Today;
        }
    }
}
