using Tovrane.Engine;
using Tovrane.Flow;

namespace Tovrane.Screens;

/// <summary>
/// Home's BOARD button beside DAILY: shown while a board server is on; it opens the DAILY BOARD view
/// and asks the host for the day's board, which arrives between frames (or says it cannot be reached).
/// </summary>
public class HomeBoard : Behaviour
{
    public GameObject? button;
    public LeaderboardViewController? view;
    private int shown = -1;

    public void Open()
    {
        DailyBoard.Ask();
        view?.Show();
    }

    public void Back() => view?.Hide();

    protected override void Update()
    {
        if (button is null || shown == DailyBoard.Version)
        {
            return;
        }
        shown = DailyBoard.Version;
        button.SetActive(DailyBoard.Server.Length > 0);
    }
}
