using Tovrane.Engine;
using Tovrane.Engine.UI;
using Tovrane.Progress;
using Tovrane.Services;

namespace Tovrane.Screens;

/// <summary>
/// A small card over every screen that tells the player what the game cannot do for them: that
/// progress cannot be saved (once per run, the saves go on being tried) or that no level can be played;
/// and, once at start, that a damaged save was brought back from its backup or set aside.
/// </summary>
public sealed class GameNotice : Behaviour
{
    /// <summary>How long the save notice stays up, in real seconds.</summary>
    public const float SaveNoticeSeconds = 6f;

    public Text? text;
    public GameObject? card;

    private int seenFailures;
    private bool toldSaveProblem;
    private bool toldOpening;
    private float hideAt = float.PositiveInfinity;

    /// <summary>The text showing, or null when the card is hidden.</summary>
    public string? Showing => card is { ActiveSelf: true } ? text?.Value : null;

    /// <summary>Shows <paramref name="message"/>; for <paramref name="seconds"/> of real time, or until the game ends when 0.</summary>
    public void Show(string message, float seconds)
    {
        if (text is not null)
        {
            text.Value = message;
        }

        card?.SetActive(true);
        hideAt = seconds > 0f ? Time.RealtimeSinceStartup + seconds : float.PositiveInfinity;
    }

    protected override void Update()
    {
        GameStatusDataManager? status = GameStatusDataManager.Instance;
        if (status is { InitFinished: true } && !toldOpening)
        {
            // A save brought back from its backup, or started afresh, is told once, on screen.
            toldOpening = true;
            if (status.OpeningNotice is { } opening)
            {
                Show(opening, SaveNoticeSeconds);
            }
        }

        if (status is not null && status.SaveFailureCount != seenFailures)
        {
            seenFailures = status.SaveFailureCount;
            if (!toldSaveProblem && status.SaveProblem is { } reason)
            {
                // Told once a run: the player keeps playing, and every later save tries again.
                toldSaveProblem = true;
                Show(Localization.Get("Progress cannot be saved: {0}", new Word(reason)), SaveNoticeSeconds);
            }
        }

        if (card is { ActiveSelf: true } && Time.RealtimeSinceStartup >= hideAt)
        {
            card.SetActive(false);
            hideAt = float.PositiveInfinity;
        }
    }
}
