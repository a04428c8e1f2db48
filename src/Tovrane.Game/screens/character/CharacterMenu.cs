using System.Globalization;
using Tovrane.Engine;
using Tovrane.Engine.UI;
using Tovrane.Flow;
using Tovrane.Progress;
using Tovrane.Services;

namespace Tovrane.Screens;

/// <summary>
/// The character screen's controls: browse the paged list, buy a character with coins when the
/// purse allows it, select an unlocked one (saved at once), and leave for home or the level.
/// </summary>
public partial class CharacterMenu : Behaviour, IKeyAdjustable
{
    /// <summary>Real seconds between a press and the change of place, so the click is heard.</summary>
    public const float LeaveDelay = 0.2f;

    public readonly List<CharacterInforController> entries = new();

    /// <summary>Per entry: the padlock shown while it is locked, and the badge shown while it is selected.</summary>
    public readonly List<GameObject> lockBadges = new();
    public readonly List<GameObject> selectedBadges = new();

    public ScrollviewSnap? list;
    public Text? coinsText;
    public Text? nameText;
    public Text? actionText;
    public Image? actionImage;
    public GameObject? actionCoin;
    public RectTransform? coinsPill;

    /// <summary>The buttons that spring in when the screen is shown.</summary>
    public readonly List<RectTransform> popIns = new();

    public Color selectedColor = Color.White;
    public Color selectColor = Color.White;
    public Color buyColor = Color.White;
    public Color tooExpensiveColor = Color.White;

    private int shownCoins = int.MinValue;

    /// <summary>The character whose page is in view.</summary>
    public int BrowsedSlot { get; private set; }

    private static LifetimeData Life => GameStatusDataManager.Instance!.LifetimeDataCollector;

    public EntryState StateOf(int slot)
    {
        CharacterInforController entry = entries[slot];
        if (entry.IsUnlocked)
        {
            return Life.IndexSelectedCharacter == entry.SequenceNumber ? EntryState.Selected : EntryState.Unlocked;
        }

        return Life.NumEarnedCoins >= entry.CharacterPrice ? EntryState.Affordable : EntryState.TooExpensive;
    }

    /// <summary>Shows a character on the stage and offers what can be done with it.</summary>
    public void Browse(int slot)
    {
        if (entries.Count == 0)
        {
            return;
        }

        BrowsedSlot = Math.Clamp(slot, 0, entries.Count - 1);
        CharacterPreview.Show(CharacterManager.Instance?.CharacterRoot, entries[BrowsedSlot].SequenceNumber);
        Refresh();
    }

    public void Previous() => list?.SnapTo(BrowsedSlot - 1);

    public void Next() => list?.SnapTo(BrowsedSlot + 1);

    /// <summary>← and → flip the characters while the ring is on this screen (not on a panel over it).</summary>
    public bool Adjust(int direction)
    {
        if (entries.Count == 0 || World.Current.Ui.Focus.Focused is not { } focused || !focused.Transform.IsChildOf(Transform))
        {
            return false;
        }

        if (direction < 0)
        {
            Previous();
        }
        else
        {
            Next();
        }

        return true;
    }

    /// <summary>The action button: select, buy, or shake the purse when it is too light.</summary>
    public void OnAction()
    {
        switch (StateOf(BrowsedSlot))
        {
            case EntryState.Unlocked:
                ViewManager.Instance?.PlayClickButtonSound();
                Select(BrowsedSlot);
                break;
            case EntryState.Affordable:
                TryBuy(BrowsedSlot);
                break;
            case EntryState.TooExpensive:
                if (coinsPill is not null)
                {
                    ViewManager.Instance?.ScaleRect(coinsPill, new System.Numerics.Vector2(1.25f, 1.25f), System.Numerics.Vector2.One, 0.35f);
                }

                break;
        }
    }

    /// <summary>Buys a locked character the purse can pay for, and selects it; false when it is owned or too dear.</summary>
    public bool TryBuy(int slot)
    {
        CharacterInforController entry = entries[slot];
        if (entry.IsUnlocked || Life.NumEarnedCoins < entry.CharacterPrice)
        {
            return false;
        }

        entry.Unlock();
        Select(slot);
        return true;
    }

    /// <summary>Makes an unlocked character the one that plays, and saves it; false for a locked one.</summary>
    public bool Select(int slot)
    {
        CharacterInforController entry = entries[slot];
        if (!entry.IsUnlocked)
        {
            return false;
        }

        GameStatusDataManager status = GameStatusDataManager.Instance!;
        status.LifetimeDataCollector.IndexSelectedCharacter = entry.SequenceNumber;
        status.SaveLifetimeData();
        if (UICommunicationManager.instance is not null && CharacterPreview.Model(entry.SequenceNumber) is { } model)
        {
            UICommunicationManager.instance.HandleReplaceCharacterModel(model);
        }

        Refresh();
        return true;
    }

    public void Back()
    {
        if (!leave.TryLeave())
        {
            return;
        }

        ViewManager.Instance?.PlayClickButtonSound();
        ViewManager.Instance?.ChangeScene(ViewManager.SceneType.Home, LeaveDelay);
    }

    public void Play()
    {
        if (!leave.TryLeave())
        {
            return;
        }

        ViewManager.Instance?.PlayClickButtonSound();
        ViewManager.Instance?.ChangeScene2Ingame(new ViewManager.IngameIndex(HomeMenu.SavedLevel(), UICommunicationManager.GetCurrentSavepointIndex()), LeaveDelay);
    }

    private LeaveLatch leave;

    protected override void Awake()
    {
        if (list is not null)
        {
            list.PageSnapped += Browse;
        }
    }

    protected override void OnEnable()
    {
        leave.Reset();
        if (GameStatusDataManager.Instance is null)
        {
            return;
        }

        int selected = 0;
        for (int i = 0; i < entries.Count; i++)
        {
            entries[i].OnSetup();
            if (entries[i].SequenceNumber == Life.IndexSelectedCharacter)
            {
                selected = i;
            }
        }

        list?.JumpTo(selected);
        Browse(selected);
        HomeMenu.PopIn(popIns);
        World.Current.Ui.Focus.Sideways = this;
    }

    protected override void OnDisable()
    {
        if (ReferenceEquals(World.Current.Ui.Focus.Sideways, this))
        {
            World.Current.Ui.Focus.Sideways = null;
        }
    }

    protected override void Update()
    {
        int coins = IngameManager.Instance?.NumEarnedCoinsShow ?? 0;
        if (coins != shownCoins && coinsText is not null)
        {
            shownCoins = coins;
            coinsText.SetNumber(coins);
        }
    }

    private void Refresh()
    {
        if (entries.Count == 0 || GameStatusDataManager.Instance is null)
        {
            return;
        }

        for (int i = 0; i < entries.Count; i++)
        {
            EntryState s = StateOf(i);
            SetActive(lockBadges, i, s is EntryState.Affordable or EntryState.TooExpensive);
            SetActive(selectedBadges, i, s == EntryState.Selected);
        }

        CharacterInforController entry = entries[BrowsedSlot];
        EntryState state = StateOf(BrowsedSlot);
        if (nameText is not null)
        {
            nameText.Localize(entry.CharacterName);
        }

        if (actionText is not null)
        {
            if (state is EntryState.Selected or EntryState.Unlocked)
            {
                actionText.Localize(state == EntryState.Selected ? "SELECTED" : "SELECT");
            }
            else
            {
                actionText.Value = Localization.Number(entry.CharacterPrice);
            }
        }

        actionCoin?.SetActive(state is EntryState.Affordable or EntryState.TooExpensive);
        if (actionImage is not null)
        {
            Color top = state switch
            {
                EntryState.Selected => selectedColor,
                EntryState.Unlocked => selectColor,
                EntryState.Affordable => buyColor,
                _ => tooExpensiveColor,
            };
            actionImage.Color = top;
            var bottom = new Color(top.R * 0.8f, top.G * 0.8f, top.B * 0.8f, top.A);
            actionImage.GradientBottom = bottom;
            actionText?.SetShadow(bottom, new System.Numerics.Vector2(0f, -5f));
        }
    }

    private static void SetActive(List<GameObject> badges, int i, bool on)
    {
        if (i < badges.Count && badges[i].ActiveSelf != on)
        {
            badges[i].SetActive(on);
        }
    }
}
