using System.Globalization;
using System.Numerics;
using Tovrane.Engine;
using Tovrane.Engine.UI;
using Tovrane.Services;

namespace Tovrane.StairBuilder;

/// <summary>
/// The screen over a finished level: the level, the coins taken in it, the coin total and
/// "NEXT", which opens the next level; as the screens' main button it takes the keys' focus,
/// so Enter presses it too. It pops in over a quarter second.
/// </summary>
public class StairEndScreen : Behaviour
{
    private const float PopTime = 0.25f;

    public StairLevelFlow? flow;
    public GameObject? panel;
    public Transform? card;
    public Text? levelText;
    public Text? coinsTakenText;
    public Text? totalCoinsText;
    public Button? nextButton;

    /// <summary>The three stars of the card, lit one after another for those earned.</summary>
    public Image[] stars = new Image[StairStars.Most];

    public static readonly Color StarEarned = Color.FromBytes(255, 206, 64);
    public static readonly Color StarMissing = new(0.24f, 0.14f, 0.4f, 0.25f);
    private const float StarGap = 0.3f;

    private int earned;
    private int lit;

    private float shownFor;

    public bool IsShown => panel is not null && panel.ActiveSelf;

    /// <summary>Shows the screen for the finished <paramref name="level"/> with the stars it earned.</summary>
    public void Show(int level, int coinsTaken, int totalCoins, int starsEarned = 0)
    {
        ServicesManager.Instance?.soundManager?.DuckMusic(SoundManager.EndScreenMusicShare, 0.5f);
        if (panel is null)
        {
            return;
        }
        if (levelText)
        {
            levelText!.Localize("LEVEL {0}", level);
        }
        if (coinsTakenText)
        {
            coinsTakenText!.Value = "+" + coinsTaken.ToString(CultureInfo.InvariantCulture);
        }
        totalCoinsText?.SetNumber(totalCoins);
        earned = Math.Clamp(starsEarned, 0, StairStars.Most);
        lit = 0;
        for (var i = 0; i < stars.Length; i++)
        {
            if (stars[i])
            {
                stars[i].Color = StarMissing;
                stars[i].Transform.LocalScale = Vector3.One;
            }
        }
        shownFor = 0f;
        Pop(0f);
        panel.SetActive(true);
    }

    public void Hide() => panel?.SetActive(false);

    /// <summary>"NEXT": the screen goes and the next level opens.</summary>
    public void Next()
    {
        if (!IsShown)
        {
            return;
        }
        Hide();
        flow?.NextLevel();
    }

    protected override void Update()
    {
        if (!IsShown)
        {
            return;
        }
        shownFor += Time.DeltaTime;
        if (shownFor < PopTime)
        {
            Pop(shownFor / PopTime);
        }
        // Each earned star lights a moment after the last, with its own sound.
        if (lit < earned && shownFor >= PopTime + (StarGap * (lit + 1)))
        {
            if (stars[lit])
            {
                stars[lit].Color = StarEarned;
                stars[lit].Transform.LocalScale = new Vector3(1.2f);
            }
            if (ServicesManager.Instance?.soundManager is { } sound)
            {
                sound.PlayOneSound(sound.landZone);
            }
            lit++;
        }
    }

    /// <summary>How many stars are lit on the card so far.</summary>
    public int LitStars => lit;

    private void Pop(float t)
    {
        if (card)
        {
            // Back-out easing: a small overshoot, then rest at full size.
            var k = MathF.Min(t, 1f) - 1f;
            var back = 1f + (2.70158f * k * k * k) + (1.70158f * k * k);
            var scale = 0.6f + (0.4f * back);
            card!.LocalScale = new Vector3(scale);
        }
    }
}
