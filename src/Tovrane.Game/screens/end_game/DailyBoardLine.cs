using Tovrane.Flow;
using Tovrane.Engine;
using Tovrane.Engine.UI;

namespace Tovrane.Screens;

/// <summary>The DAILY BOARD button's label: what the board server said of this run, redrawn only when it changes.</summary>
public sealed class DailyBoardLine : Behaviour
{
    public Text? text;
    private int shown = -1;

    protected override void Update()
    {
        if (text is null || shown == DailyBoard.Version)
        {
            return;
        }
        shown = DailyBoard.Version;
        text.Value = DailyBoard.IsRanked ? "BOARD: " + DailyBoard.Status : LeaderboardScreen.Title;
    }
}
