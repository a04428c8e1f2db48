/*
 * Builds the character screen's widget tree in code and wires it to a CharacterMenu, which does
 * the work once the screen is shown. Build makes the paged list first, then the menu that drives
 * it, the buttons, and one card for each row of the price table. A row's position is its slot, and
 * that number picks the look, the page, the menu entries and the place in the saved unlock table.
 * Nothing is kept here after Build returns: the menu holds the references and repaints the widgets
 * as the state changes.
 */
using System.Globalization;
using System.Numerics;
using Tovrane.Content;
using Tovrane.Engine.UI;
using Tovrane.Engine;
using Tovrane.Progress;
using Tovrane.Run;
using Tovrane.Screens.UIStyle.TitleStyle;
using Tovrane.Services;

namespace Tovrane.Screens;

/// <summary>
/// The character screen over its stage: a swiped list of name cards (one character a page), arrows
/// beside the stage, and one big button that selects, or buys with coins, the character in view.
/// </summary>
public static class CharacterScreen
{
    private const float CardWidth = 860f;
    private const float CardHeight = 250f;

    /// <summary>
    /// The view and the menu sit on the same object, so showing or hiding the view also enables or
    /// disables the menu.
    /// </summary>
    public static CharacterViewController Build(Transform root)
    {
        var rect = UiBuild.Fill(root, "CharacterView");
        var view = rect.GameObject.AddComponent<CharacterViewController>();
        rect.GameObject.AddComponent<CanvasGroup>();

        var topWash = ScreenKit.Backdrop(rect.Transform, "TopWash", new Color(0.28f, 0.16f, 0.6f, 0.35f), new Color(0.28f, 0.16f, 0.6f, 0f));
        topWash.RectTransform!.Place(AnchorPreset.TopStretch, Vector2.Zero, new Vector2(0f, 460f));
        // Decoration only: it must not catch the presses and drags meant for the controls.
        topWash.RaycastTarget = false;

        var list = BuildList(rect.Transform, out var content);
        var menu = rect.GameObject.AddComponent<CharacterMenu>();
        menu.list = list;
        // One colour for each EntryState; the menu's Refresh paints the action button with the one
        // that fits the character in view.
        menu.selectedColor = ScreenKit.Muted;
        menu.selectColor = ScreenKit.Green;
        menu.buyColor = ScreenKit.Gold;
        menu.tooExpensiveColor = new Color(0.78f, 0.74f, 0.86f);

        var home = ScreenKit.Button(rect.Transform, "HomeButton", "HOME", ScreenKit.Violet, ScreenKit.VioletDark, 54f, menu.Back, 55f);
        home.IsCancel = true;
        home.GetComponent<RectTransform>()!.Place(AnchorPreset.TopLeft, new Vector2(40f, -50f), new Vector2(250f, 116f));
        menu.coinsText = ScreenKit.CoinPill(rect.Transform, "Coins", AnchorPreset.TopRight, new Vector2(-40f, -50f), new Vector2(340f, 116f));
        // CoinPill hands back the number's text, so the pill is its parent; OnAction pulses the
        // whole pill when the price is out of reach.
        menu.coinsPill = menu.coinsText.Transform.Parent!.GameObject.GetComponent<RectTransform>();
        var title = ScreenKit.Headline(rect.Transform, "Title", "CHARACTERS", 120f);
        title.RectTransform!.Place(AnchorPreset.TopCenter, new Vector2(0f, -210f), new Vector2(1000f, 160f));
        title.SetOutline(ScreenKit.VioletDark, 12f);
        title.GameObject.AddComponent<Header>();

        Arrow(rect.Transform, "PreviousButton", "<", -1f, menu.Previous);
        Arrow(rect.Transform, "NextButton", ">", 1f, menu.Next);

        CommercialCharacterItem[] table = PriceTable();
        // Slots follow table order, so reordering the table would tie saved unlocks and the saved
        // selection to other characters.
        for (int i = 0; i < table.Length; i++)
        {
            AddCard(content.Transform, menu, table[i], i, table.Length);
        }

        // The label and the green are only starting values: Refresh replaces them with SELECTED,
        // SELECT or a price, and the matching colour.
        var action = ScreenKit.Button(rect.Transform, "ActionButton", "SELECT", ScreenKit.Green, ScreenKit.GreenDark, 90f, menu.OnAction, 85f);
        // Shares the bottom row with PLAY: centred on -80 and 580 wide it spans -370 to 210, while
        // PLAY spans 250 to 450, which leaves a gap of 40.
        action.GetComponent<RectTransform>()!.Place(AnchorPreset.BottomCenter, new Vector2(-80f, 120f), new Vector2(580f, 176f));
        menu.actionImage = action.GetComponent<Image>();
        menu.actionText = action.GetComponentInChildren<Text>();
        var coin = ScreenKit.Coin(action.Transform, 92f);
        coin.RectTransform!.Place(AnchorPreset.MiddleLeft, new Vector2(70f, 0f), new Vector2(92f, 92f));
        // Refresh shows the coin just while the button carries a price, that is, for a locked
        // character.
        menu.actionCoin = coin.GameObject;
        menu.popIns.Add(action.GetComponent<RectTransform>()!);
        var play = ScreenKit.Button(rect.Transform, "PlayButton", "PLAY", ScreenKit.Pink, ScreenKit.PinkDark, 52f, menu.Play, 50f);
        play.IsPrimary = true;
        play.GetComponent<RectTransform>()!.Place(AnchorPreset.BottomCenter, new Vector2(350f, 128f), new Vector2(200f, 160f));

        // Hidden until ViewManager.ShowPlace activates it; the menu's OnEnable then finds the
        // cards in place, sets them up and jumps to the selected one.
        rect.GameObject.SetActive(false);
        return view;
    }

    /// <summary>
    /// The characters on sale: the live price table, or (while the scene that brings it is still
    /// being built) the same economy file read again.
    /// </summary>
    private static CommercialCharacterItem[] PriceTable()
    {
        CommercialCharacterItem[]? table = CommercializationManager.Instance?.CharacterPriceConfigs?.CharCommercialConfigsRuntime;
        // An empty table counts as a missing one. The live array itself is returned, so callers
        // must only read it.
        if (table is { Length: > 0 })
        {
            return table;
        }

        List<(int Id, int Price)> characters = RewardTable.Load().Characters;
        // Position becomes the slot, so the file's order must not matter: ids read as 2, 0, 1 give
        // slots 0, 1, 2 for ids 0, 1, 2.
        characters.Sort(static (a, b) => a.Id.CompareTo(b.Id));
        var items = new CommercialCharacterItem[characters.Count];
        for (int i = 0; i < items.Length; i++)
        {
            // No model is filled in, as the cards need only the price; CharacterPreview looks the
            // model up in the live table when a character is browsed.
            items[i] = new CommercialCharacterItem { CharacterID = characters[i].Id, NumPrice = characters[i].Price };
        }

        return items;
    }

    private static ScrollviewSnap BuildList(Transform parent, out RectTransform content)
    {
        return ScreenKit.SnapRow(parent, "CharacterList", AnchorPreset.BottomCenter, new Vector2(0f, 330f), new Vector2(CardWidth + 40f, CardHeight + 60f), 60f, out content);
    }

    /// <summary>
    /// Adds one page directly under the content, because ScrollviewSnap takes the content's child
    /// count as its number of pages; an extra child there would add a blank page.
    /// </summary>
    private static void AddCard(Transform content, CharacterMenu menu, CommercialCharacterItem item, int slot, int count)
    {
        CharacterLook look = CharacterLooks.Of(slot);
        var page = UiBuild.Rect(content, "Page" + (slot + 1));
        var card = ScreenKit.Card(page.Transform, "Card", 60f);
        card.RectTransform!.Place(AnchorPreset.Center, Vector2.Zero, new Vector2(CardWidth, CardHeight));
        page.GameObject.AddComponent<CharacterItemController>();

        // The card's colour band is the character's dress.
        Color dress = CharacterMaterials.DressColors[look.DressColor % CharacterMaterials.DressColors.Length];
        var band = UiBuild.Image(card.Transform, "Band", dress, 60f);
        band.UseGradient = true;
        band.GradientBottom = new Color(dress.R * 0.8f, dress.G * 0.8f, dress.B * 0.8f);
        // 24 units stay free above and below: 250 - 48 = 202 high.
        band.RectTransform!.Place(AnchorPreset.MiddleLeft, new Vector2(24f, 0f), new Vector2(200f, CardHeight - 48f));
        band.RaycastTarget = false;
        var number = UiBuild.Text(band.Transform, "Number", (slot + 1).ToString(CultureInfo.InvariantCulture), 110f, Color.White);
        number.RectTransform!.Stretch();
        number.Bold = true;
        number.SetOutline(ScreenKit.Ink, 7f).SetShadow(new Color(0f, 0f, 0f, 0.2f), new Vector2(0f, -6f));

        var name = TextLocalization.Label(card.Transform, "Name", look.Name, 96f, ScreenKit.Ink, TextAnchor.MiddleLeft);
        // The left margin of 270 clears the colour band, which ends at 24 + 200 = 224.
        name.RectTransform!.Stretch(270f, 150f, 30f, 90f);
        name.Bold = true;
        var detail = Describe(UiBuild.Text(card.Transform, "Detail", string.Empty, 40f, ScreenKit.Muted, TextAnchor.MiddleLeft), look, slot, count);
        // Two lines of it fit: a look's description often wraps.
        detail.RectTransform!.Stretch(270f, 40f, 140f, 16f);

        var locked = UiBuild.Image(card.Transform, "LockBadge", ScreenKit.Violet, 55f);
        // The badge takes up 30 + 110 = 140 units from the right edge, the same as the detail
        // text's right margin, so the two do not overlap.
        locked.RectTransform!.Place(AnchorPreset.MiddleRight, new Vector2(-30f, 20f), new Vector2(110f, 110f));
        locked.RaycastTarget = false;
        LevelPickerScreen.Padlock(locked.Transform, 0.55f, 0f);
        // It can share the padlock's place because an entry has one state at a time, so Refresh
        // never shows both.
        var selected = UiBuild.Image(card.Transform, "SelectedBadge", ScreenKit.Green, 55f);
        selected.RectTransform!.Place(AnchorPreset.MiddleRight, new Vector2(-30f, 20f), new Vector2(110f, 110f));
        selected.RaycastTarget = false;
        var star = UiBuild.Image(selected.Transform, "Star", Color.White);
        star.Shape = ImageShape.Star;
        star.ShapePoints = 5;
        star.RectTransform!.Place(AnchorPreset.Center, Vector2.Zero, new Vector2(70f, 70f));
        star.RaycastTarget = false;

        var entry = page.GameObject.AddComponent<CharacterInforController>();
        entry.CharacterName = look.Name;
        entry.CharacterPrice = item.NumPrice;
        // Indexes the saved unlock table and the price table; it is the slot, not the item's
        // CharacterID.
        entry.SequenceNumber = slot;
        // The three lists grow together, since Refresh uses one index for an entry and both its
        // badges.
        menu.entries.Add(entry);
        menu.lockBadges.Add(locked.GameObject);
        menu.selectedBadges.Add(selected.GameObject);
    }

    private static Text Describe(Text detail, CharacterLook look, int slot, int count)
    {
        // A style without an arm of its own reads as "ponytail", so a new HairStyle needs one
        // here; the accessories below fall back to "bow" likewise.
        string hair = look.HairStyle switch
        {
            HairStyle.Bun => "bun",
            HairStyle.Pigtails => "pigtails",
            HairStyle.Bob => "bob",
            _ => "ponytail",
        };
        string wears = look.Accessory switch
        {
            HeadAccessory.Crown => "crown",
            HeadAccessory.Flower => "flower",
            HeadAccessory.Headband => "headband",
            _ => "bow",
        };
        // Slots count from 0 but players see them from 1: slot 0 of 5 begins "1 of 5".
        return detail.Localize("{0} of {1}  -  {2}, {3}", slot + 1, count, new Word(hair), new Word(wears));
    }

    private static void Arrow(Transform parent, string name, string label, float side, Action onClick)
    {
        var arrow = ScreenKit.Button(parent, name, label, Color.White, new Color(0.93f, 0.9f, 1f), 80f, onClick, 60f);
        // The sign of side picks the edge and turns the offset inwards: -1 gives +40 from the left
        // edge, 1 gives -40 from the right.
        arrow.GetComponent<RectTransform>()!.Place(side < 0f ? AnchorPreset.MiddleLeft : AnchorPreset.MiddleRight, new Vector2(side * -40f, 60f), new Vector2(120f, 120f));
        var text = arrow.GetComponentInChildren<Text>()!;
        text.Color = ScreenKit.VioletDark;
        // Dark on the white button: no rim needed.
        text.SetOutline(Color.Clear, 0f).SetShadow(Color.Clear, Vector2.Zero);
    }
}
