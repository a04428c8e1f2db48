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

    private float shownFor;

    public bool IsShown => panel is not null && panel.ActiveSelf;

    /// <summary>Shows the screen for the finished <paramref name="level"/>.</summary>
    public void Show(int level, int coinsTaken, int totalCoins)
    {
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
        if (shownFor < PopTime)
        {
            shownFor += Time.DeltaTime;
            Pop(shownFor / PopTime);
        }
    }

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
