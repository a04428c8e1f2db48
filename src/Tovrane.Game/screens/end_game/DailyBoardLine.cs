using Tovrane.Flow;
using Tovrane.Engine;
using Tovrane.Engine.UI;

namespace Tovrane.Screens;

/// <summary>The DAILY BOARD button's label: what the board server said of this run, redrawn only when it changes.</summary>
public sealed class DailyBoardLine : Behaviour
{
    public Text? text;

    /// <summary>Opened once, when the board's rows first arrive while the end screen shows.</summary>
    public LeaderboardViewController? view;
    private int shown = -1;
    private bool opened;

    protected override void Update()
    {
        if (text is null || shown == DailyBoard.Version)
        {
            return;
        }
        shown = DailyBoard.Version;
        text.Value = DailyBoard.IsRanked ? "BOARD: " + DailyBoard.Status : LeaderboardScreen.Title;
        if (!opened && DailyBoard.Entries.Count > 0 && view is not null)
        {
            opened = true;
            view.Show();
        }
    }
}
