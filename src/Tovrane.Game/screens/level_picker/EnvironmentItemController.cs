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

    /// <summary>Three stars along the tile's foot: the best zone this level was finished in.</summary>
    public Image?[] stars = new Image?[3];

    /// <summary>The tag on the level she is on.</summary>
    public GameObject? currentMark;

    /// <summary>The tile itself: its rim is gold on the level she is on.</summary>
    public Image? tile;

    public static readonly Color Rim = new(1f, 1f, 1f, 0.9f);

    public static readonly Color StarEarned = Color.FromBytes(255, 206, 64);
    public static readonly Color StarMissing = new(1f, 1f, 1f, 0.35f);

    /// <summary>Stars shown on this tile after the last setup.</summary>
    public int ShownStars { get; private set; }

    /// <summary>Shows the level number (counting from 1), its stars and whether she is on it, and opens the item.</summary>
    public void OnSetup()
    {
        if (environmentTypeTxt is not null)
        {
            environmentTypeTxt.Value = (SubsceneIndex + 1).ToString(CultureInfo.InvariantCulture);
        }

        GameStatusDataManager? status = GameStatusDataManager.Instance;
        ShownStars = status is null ? 0 : status.LifetimeDataCollector.StarsOf(SubsceneIndex);
        for (int i = 0; i < stars.Length; i++)
        {
            if (stars[i] is { } star)
            {
                star.Color = i < ShownStars ? StarEarned : StarMissing;
            }
        }

        bool current = status is not null && HomeMenu.SavedLevel() == SubsceneIndex;
        currentMark?.SetActive(current);
        if (tile is not null)
        {
            tile.OutlineColor = current ? ScreenKit.Gold : Rim;
            tile.OutlineWidth = current ? 12f : 6f;
        }

        IsOpen = status is null || status.LifetimeDataCollector.IsLevelOpen(SubsceneIndex);
        if (IsOpen)
        {
            Open();
        }
        else
        {
            Lock();
        }
    }

    /// <summary>Whether the level can be picked: levels open in order (see <see cref="LifetimeData.IsLevelOpen"/>).</summary>
    public bool IsOpen { get; private set; } = true;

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

    // A level further on than she has come: the padlock shows and a press does nothing; no price opens it.
    private void Lock()
    {
        lockPanel?.SetActive(true);
        unlockBtnTrans?.GameObject.SetActive(false);
        environmentTypeTxt?.GameObject.SetActive(false);
        if (GetComponent<Button>() is { } button)
        {
            button.Interactable = false;
        }
    }

    private void Open()
    {
        if (GetComponent<Button>() is { } button)
        {
            button.Interactable = true;
        }

        lockPanel?.SetActive(false);
        unlockBtnTrans?.GameObject.SetActive(false);
        environmentTypeTxt?.GameObject.SetActive(true);
    }
}
