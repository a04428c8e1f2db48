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
    private int seenEarly;
    private float earlyShownFor = float.PositiveInfinity;

    /// <summary>How long the word about a stair laid too early stays.</summary>
    public const float EarlyMessageTime = 1.8f;

    /// <summary>What the HUD says when a stair is laid with nothing to climb ahead.</summary>
    public const string EarlyMessage = "TOO EARLY! | BUILD AT THE WALL";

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

        var early = PlayerController.Instance?.EarlyStairs ?? 0;
        if (early < seenEarly)
        {
            seenEarly = early;
        }
        var state = PlayerController.Instance?.PlayerState ?? PlayerState.Player_Prepare;
        if (early > seenEarly && state == PlayerState.Player_Living && messageText)
        {
            // Said once per early build, and it fades after a moment; the pieces come back as she walks on.
            if (earlyShownFor >= EarlyMessageTime)
            {
                TextLocalization.Words(messageText!, EarlyMessage);
            }
            seenEarly = early;
            earlyShownFor = 0f;
            shownState = state;
        }
        if (earlyShownFor < EarlyMessageTime)
        {
            earlyShownFor += Time.DeltaTime;
            if (earlyShownFor >= EarlyMessageTime && messageText && state == PlayerState.Player_Living)
            {
                TextLocalization.Words(messageText!, string.Empty);
            }
        }
        if (state != shownState && messageText)
        {
            shownState = state;
            // A finished level says so on its end screen, clear of the finish banner.
            TextLocalization.Words(messageText!, state == PlayerState.Player_Died ? "OOPS! TRY AGAIN" : string.Empty);
        }
    }
}
