/*
 * Builds the level picker's whole object tree in code and returns it hidden. Build lays out the
 * card, lets PackRow add a row for installed packs, then cuts the level count into pages and has
 * TileFor make each tile, with Stars, CurrentMark and Padlock drawing its parts. What a tile shows
 * of the player's progress is not decided here: LevelPicker runs each item's OnSetup when it is
 * enabled, and that sets the stars, the lock and the mark. The tiles go into the picker's items in
 * level order, which LevelPicker relies on to find a level's tile.
 */
using System.Numerics;
using Tovrane.Content;
using Tovrane.Engine.UI;
using Tovrane.Services;
using Tovrane.Engine;
using Tovrane.Frame;

namespace Tovrane.Screens;

/// <summary>The level picker: a card over a dimmed home with pages of nine level tiles, scrolled or stepped with the arrows.</summary>
public static class LevelPickerScreen
{
    /// <summary>
    /// LevelPicker divides the saved level by this to find the page to open. The grid in TileFor is
    /// three columns wide, so another value also needs other tile sizes or a taller page.
    /// </summary>
    public const int TilesPerPage = 9;
    private const float PageWidth = 840f;
    private const float PageHeight = 860f;
    /// <summary>
    /// Three tiles and two gaps take 3 * 240 + 2 * 44 = 808 units, which with the margins in
    /// TileFor fits the 840 by 860 page.
    /// </summary>
    private const float Tile = 240f;
    private const float TileGap = 44f;

    public static EnvironmentViewController Build(Transform parent, HomeMenu menu)
    {
        var rect = UiBuild.Fill(parent, "EnvironmentView");
        var view = rect.GameObject.AddComponent<EnvironmentViewController>();
        var picker = rect.GameObject.AddComponent<LevelPicker>();
        var card = ScreenKit.Modal(rect.Transform, new Vector2(960f, 1320f), "LEVELS", 100f, 130f, menu.CloseLevels);
        menu.levelPickerCard = card.RectTransform;
        var subtitle = TextLocalization.Label(card.Transform, "Subtitle", "Click a level to play it", 40f, ScreenKit.Muted);
        subtitle.RectTransform!.Place(AnchorPreset.TopStretch, new Vector2(0f, -175f), new Vector2(-200f, 56f));
        // With packs installed their row takes the subtitle's place, clear of the tiles' tags.
        if (PackRow(card.Transform, menu))
        {
            subtitle.GameObject.SetActive(false);
        }
        // Left for LevelPicker to fill with the star count each time it is enabled.
        picker.starsText = HomeScreen.StarTotal(card.Transform, "StarTotal", AnchorPreset.TopLeft, new Vector2(40f, -60f), new Vector2(210f, 84f));

        var snap = ScreenKit.SnapRow(card.Transform, "Pages", AnchorPreset.Center, new Vector2(0f, -50f), new Vector2(PageWidth, PageHeight), 120f, out var content);
        picker.list = snap;

        int levels = LevelCount();
        // Rounds up, so 20 levels give (20 + 8) / 9 = 3 pages. With no levels the result would be
        // 0, and Max keeps one empty page.
        int pages = Math.Max(1, (levels + TilesPerPage - 1) / TilesPerPage);
        for (int p = 0; p < pages; p++)
        {
            var page = UiBuild.Rect(content.Transform, "Page" + (p + 1));
            // The second condition ends the last page early: with 20 levels, the third page stops
            // after levels 18 and 19.
            for (int k = 0; k < TilesPerPage && (p * TilesPerPage) + k < levels; k++)
            {
                // An item's place in this list must equal its level index, because LevelPicker
                // reads items[current] with the saved level.
                picker.items.Add(TileFor(page.Transform, picker, (p * TilesPerPage) + k, k));
            }
        }

        // The current page is read at the press, not now, so the arrow also follows pages turned
        // by scrolling.
        var previous = ScreenKit.Button(card.Transform, "PreviousPage", "<", ScreenKit.Violet, ScreenKit.VioletDark, 70f, () => snap.SnapTo(snap.CurrentPage - 1), 50f);
        previous.GetComponent<RectTransform>()!.Place(AnchorPreset.BottomCenter, new Vector2(-150f, 50f), new Vector2(120f, 110f));
        var next = ScreenKit.Button(card.Transform, "NextPage", ">", ScreenKit.Violet, ScreenKit.VioletDark, 70f, () => snap.SnapTo(snap.CurrentPage + 1), 50f);
        next.GetComponent<RectTransform>()!.Place(AnchorPreset.BottomCenter, new Vector2(150f, 50f), new Vector2(120f, 110f));
        var hint = TextLocalization.Label(card.Transform, "Hint", "Scroll", 40f, ScreenKit.Muted);
        hint.RectTransform!.Place(AnchorPreset.BottomCenter, new Vector2(0f, 80f), new Vector2(200f, 60f));
        hint.Bold = true;

        // Hidden only after the tiles are in the list, so that when the view is shown LevelPicker
        // finds them all to set up.
        rect.GameObject.SetActive(false);
        return view;
    }

    /// <summary>Most packs the picker shows beside the game's own list; more are played with --pack.</summary>
    public const int MaxPacksShown = 3;

    // The installed level packs beside the game's own list, each a button that plays it in place.
    private static bool PackRow(Transform card, HomeMenu menu)
    {
        var packs = LevelPacks.Installed(Application.PersistentDataPath);
        if (packs.Count == 0)
        {
            return false;
        }
        // The null entry stands for the game's own list and comes first, so there is a way back
        // from a pack. With the cap on packs the row holds at most four buttons.
        var lists = new List<string?> { null };
        lists.AddRange(packs.Take(MaxPacksShown));
        var playing = Tovrane.Settings.GameSettings.Of(World.Current).Pack;
        // The row is 860 units wide and shared equally. One pack gives two buttons with centres at
        // -215 and 215; three packs give four shares of 215, the first centred at -322.5. Each
        // button is 16 narrower than its share, which leaves the gap.
        var width = 860f / lists.Count;
        for (var i = 0; i < lists.Count; i++)
        {
            var pack = lists[i];
            // Decides the colour once, as the row is built. If the pack being played is past the
            // first three, no button is pink.
            var chosen = pack == playing;
            var button = ScreenKit.Button(card, "Pack_" + (pack ?? "Game"), (pack ?? "Game").ToUpperInvariant(),
                chosen ? ScreenKit.Pink : ScreenKit.Violet, chosen ? ScreenKit.PinkDark : ScreenKit.VioletDark, 36f, () =>
                {
                    // The setting is read again at the press, so pressing the pack already in play
                    // does nothing and leaves the picker open.
                    if (pack != Tovrane.Settings.GameSettings.Of(World.Current).Pack)
                    {
                        menu.CloseLevels();
                        LevelPacks.Play(World.Current, pack);
                    }
                }, 30f);
            button.GetComponent<RectTransform>()!.Place(AnchorPreset.TopCenter, new Vector2(-430f + (width * (i + 0.5f)), -200f), new Vector2(width - 16f, 60f));
        }
        return true;
    }

    /// <summary>The number of levels in the game manager's list (the shipped ones before it exists).</summary>
    public static int LevelCount() => GameManager.instance is { } gm && gm.scenes.Count > 0 ? gm.scenes.Count : LevelCatalogue.SceneNames.Count;

    /// <summary>
    /// Takes the level's index in the whole list and its slot on the page, which run apart after
    /// the first page: level index 13 sits in slot 4 of the second page.
    /// </summary>
    private static EnvironmentItemController TileFor(Transform page, LevelPicker picker, int level, int slot)
    {
        EnvironmentType type = LevelPicker.EnvironmentOf(level);
        int column = slot % 3;
        int row = slot / 3;
        var tile = UiBuild.Image(page, "Level" + (level + 1), EnvironmentLooks.Top(type), 44f);
        tile.UseGradient = true;
        tile.GradientBottom = EnvironmentLooks.Bottom(type);
        tile.OutlineWidth = 6f;
        tile.OutlineColor = EnvironmentItemController.Rim;
        tile.SetShadow(ScreenKit.Shadow, new Vector2(0f, -8f), 14f);
        // Slot 4 is column 1, row 1, so x is 284 + 28 = 312 and y is -284 - 20 = -304; rows go
        // down, hence the minus.
        tile.RectTransform!.Place(AnchorPreset.TopLeft, new Vector2(column * (Tile + TileGap) + 28f, -(row * (Tile + TileGap)) - 20f), new Vector2(Tile, Tile));
        var item = tile.GameObject.AddComponent<EnvironmentItemController>();
        // The item looks up its stars and lock by this index and starts this level, so it must
        // match the number painted on the tile.
        item.SubsceneIndex = level;
        item.environmentType = type;
        item.backgroundSprite = EnvironmentLooks.Top(type);
        item.tile = tile;
        var button = tile.GameObject.AddComponent<Button>();
        // Goes through the picker and not straight to the item's SelectBtn, because Select is what
        // turns away locked levels and a second press.
        button.OnClick += () => picker.Select(item);
        button.PressedScale = 0.92f;
        // The page's first level takes the keys when the picker opens or turns a page.
        button.IsPrimary = slot == 0;

        var number = UiBuild.Text(tile.Transform, "Number", (level + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 110f, Color.White);
        number.RectTransform!.Stretch();
        number.Bold = true;
        number.SetOutline(ScreenKit.Ink, 7f);
        item.environmentTypeTxt = number;

        Stars(tile.Transform, item);
        CurrentMark(tile.Transform, item);

        // Covers the whole tile; the item's setup switches it on for a locked level and off for an
        // open one.
        var lockPanel = UiBuild.Image(tile.Transform, "LockPanel", new Color(0.2f, 0.12f, 0.36f, 0.62f), 44f);
        lockPanel.RectTransform!.Stretch();
        Padlock(lockPanel.Transform);
        item.lockPanel = lockPanel.GameObject;
        item.lockPanelTrans = lockPanel.RectTransform;

        var unlock = ScreenKit.Button(tile.Transform, "UnlockButton", string.Empty, ScreenKit.Gold, ScreenKit.GoldDark, 44f, item.UnlockBtn, 30f);
        var unlockRect = unlock.GetComponent<RectTransform>()!;
        unlockRect.Place(AnchorPreset.BottomCenter, new Vector2(0f, 14f), new Vector2(200f, 70f));
        var coin = ScreenKit.Coin(unlock.Transform, 44f);
        coin.RectTransform!.Place(AnchorPreset.MiddleLeft, new Vector2(14f, 0f), new Vector2(44f, 44f));
        var price = unlock.GetComponentInChildren<Text>()!;
        price.RectTransform!.Stretch(62f, 12f, 0f, 0f);
        // Copied from the item's price as the tile is built; a later change of unlockPrice does
        // not reach this text by itself.
        price.Value = item.unlockPrice.ToString(System.Globalization.CultureInfo.InvariantCulture);
        item.unlockPriceTxt = price;
        item.unlockBtnTrans = unlockRect;
        return item;
    }

    // Three stars low on the tile, under the number.
    private static void Stars(Transform tile, EnvironmentItemController item)
    {
        // Centres fall at -62, 0 and 62, so stars 54 wide stand 8 apart. The i - 1 centres the row
        // only for three stars. They start in the missing colour until the item's setup paints the
        // earned ones.
        for (int i = 0; i < item.stars.Length; i++)
        {
            var star = UiBuild.Image(tile, "Star" + (i + 1), EnvironmentItemController.StarMissing, 0f);
            star.Shape = ImageShape.Star;
            star.RectTransform!.Place(AnchorPreset.BottomCenter, new Vector2((i - 1) * 62f, 14f), new Vector2(54f, 54f));
            // Lets a press on a star through to the tile's button.
            star.RaycastTarget = false;
            item.stars[i] = star;
        }
    }

    // The level she is on: the tile's rim turns gold (see the item's setup) and a tag sits on its top edge.
    private static void CurrentMark(Transform tile, EnvironmentItemController item)
    {
        var tag = UiBuild.Image(tile, "CurrentMark", ScreenKit.Pink, 24f);
        tag.RectTransform!.Place(AnchorPreset.TopCenter, new Vector2(0f, 24f), new Vector2(150f, 56f));
        tag.RaycastTarget = false;
        var label = TextLocalization.Label(tag.Transform, "Label", "NOW", 40f, Color.White);
        label.RectTransform!.Stretch();
        label.Bold = true;
        label.SetOutline(ScreenKit.Ink, 5f);
        // Stays off until the item's setup finds that this is the saved level.
        tag.GameObject.SetActive(false);
        item.currentMark = tag.GameObject;
    }

    /// <summary>A padlock drawn from rounded shapes: a white shackle with a dark opening over a white body with a keyhole.</summary>
    internal static void Padlock(Transform parent, float scale = 1f, float lift = 22f)
    {
        var hole = new Color(0.24f, 0.14f, 0.40f);
        // The order of the four shapes matters, as each covers part of those before it. At the
        // default lift and scale 1 the shackle spans heights 17 to 107 and the opening 26 to 90,
        // leaving a white arch; the body, from -16 to 60, then hides the feet of both. Lift is
        // multiplied by scale too, so the padlock keeps its proportions at other sizes.
        var shackle = UiBuild.Image(parent, "Shackle", Color.White, 36f * scale);
        shackle.RectTransform!.Place(AnchorPreset.Center, new Vector2(0f, (lift + 40f) * scale), new Vector2(72f * scale, 90f * scale));
        shackle.RaycastTarget = false;
        var opening = UiBuild.Image(parent, "Opening", hole, 24f * scale);
        opening.RectTransform!.Place(AnchorPreset.Center, new Vector2(0f, (lift + 36f) * scale), new Vector2(46f * scale, 64f * scale));
        opening.RaycastTarget = false;
        var body = UiBuild.Image(parent, "Body", Color.White, 16f * scale);
        body.RectTransform!.Place(AnchorPreset.Center, new Vector2(0f, lift * scale), new Vector2(104f * scale, 76f * scale));
        body.RaycastTarget = false;
        var keyhole = UiBuild.Image(parent, "Keyhole", hole, 8f * scale);
        keyhole.RectTransform!.Place(AnchorPreset.Center, new Vector2(0f, lift * scale), new Vector2(16f * scale, 30f * scale));
        keyhole.RaycastTarget = false;
    }
}
