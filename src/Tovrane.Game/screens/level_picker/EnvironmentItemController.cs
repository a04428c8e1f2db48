using System.Globalization;
using Tovrane.Engine;
using Tovrane.Engine.UI;
using Tovrane.Flow;
using Tovrane.Progress;
using Tovrane.Services;

namespace Tovrane.Screens;

/// <summary>One item of the level picker: shows its level number, can be unlocked, and starts its level.</summary>
public class EnvironmentItemController : Behaviour
{
    /// <summary>Real seconds between the press and the change of place, so the click is heard.</summary>
    public const float SelectDelay = 0.2f;

    public EnvironmentType environmentType = EnvironmentType.MID_DAY;
    public int unlockPrice = 500;
    public int SubsceneIndex;
    public RectTransform? lockPanelTrans;
    public RectTransform? unlockBtnTrans;
    public GameObject? lockPanel;
    public Text? unlockPriceTxt;
    public Text? environmentTypeTxt;
    /// <summary>The item picture; pictures are drawn from code, so it is the item's colour.</summary>
    public Color backgroundSprite = Color.White;

    /// <summary>Shows the level number (counting from 1) and opens the item.</summary>
    public void OnSetup()
    {
        if (environmentTypeTxt is not null)
        {
            environmentTypeTxt.Value = (SubsceneIndex + 1).ToString(CultureInfo.InvariantCulture);
        }

        Open();
    }

    /// <summary>Takes the price from the coin total and opens the item. Neither checks the balance nor saves: the caller does.</summary>
    public void UnlockBtn()
    {
        GameStatusDataManager.Instance!.LifetimeDataCollector.NumEarnedCoins = LifetimeData.AddCoins(GameStatusDataManager.Instance.LifetimeDataCollector.NumEarnedCoins, -unlockPrice);
        SoundManager? sound = ServicesManager.Instance?.soundManager;
        sound?.PlayOneSound(sound.unlock);
        Open();
    }

    /// <summary>Starts the item's level.</summary>
    public void SelectBtn()
    {
        SoundManager? sound = ServicesManager.Instance?.soundManager;
        sound?.PlayOneSound(sound.button);
        ViewManager.Instance?.ChangeScene2Ingame(new ViewManager.IngameIndex(SubsceneIndex, UICommunicationManager.GetCurrentSavepointIndex()), SelectDelay);
    }

    private void Open()
    {
        lockPanel?.SetActive(false);
        unlockBtnTrans?.GameObject.SetActive(false);
        environmentTypeTxt?.GameObject.SetActive(true);
    }
}
