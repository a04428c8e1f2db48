using System.Globalization;
using Tovrane.Engine;
using Tovrane.Engine.UI;
using Tovrane.Flow;
using Tovrane.Services;

namespace Tovrane.StairBuilder;

/// <summary>The mode's heads-up display: level number, carried pieces, every coin, and a short message when a run fails.</summary>
public class StairHud : Behaviour
{
    public Text? levelText;
    public Text? piecesText;
    public Text? coinsText;
    public Text? messageText;
    public StairLevelFlow? flow;

    private int shownLevel = -1;
    private int shownPieces = -1;
    private int shownCoins = -1;
    private PlayerState shownState = (PlayerState)(-1);

    protected override void Update()
    {
        var level = flow ? flow!.currentLevel : 0;
        if (level != shownLevel && levelText)
        {
            shownLevel = level;
            levelText!.Localize("LEVEL {0}", level);
        }

        var pieces = StackerManager.Instance?.StackerCount ?? 0;
        if (pieces != shownPieces && piecesText)
        {
            shownPieces = pieces;
            piecesText!.SetNumber(pieces);
        }

        var coins = flow ? flow!.TotalCoins : 0;
        if (coins != shownCoins && coinsText)
        {
            shownCoins = coins;
            coinsText!.SetNumber(coins);
        }

        var state = PlayerController.Instance?.PlayerState ?? PlayerState.Player_Prepare;
        if (state != shownState && messageText)
        {
            shownState = state;
            // A finished level says so on its end screen, clear of the finish banner.
            TextLocalization.Words(messageText!, state == PlayerState.Player_Died ? "OOPS! TRY AGAIN" : string.Empty);
        }
    }
}
