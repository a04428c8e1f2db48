/*
 * Drives the character shop inside a full game loop: browsing, buying, selecting, and what reaches
 * the save file. Tests open the screen with OpenCharacterScreen, act through the menu or its
 * button, then compare the live collector, the saved values and the total shown on screen, which
 * can differ from each other. A new save starts with 1500 coins and character 0 selected, and the
 * expected states and sums follow from that.
 */
using Tovrane.Content;
using Tovrane.Engine.UI;
using Tovrane.Engine;
using Tovrane.Progress;
using Tovrane.Run;
using Tovrane.Screens;
using static Tovrane.Screens.CharacterMenu;

namespace Tovrane.Game.Tests.Screens;

public class CharacterShopTests
{
    private static CharacterMenu OpenCharacterScreen(LoopGame game)
    {
        game.UntilPlaying(0);
        ViewManager.Instance!.ChangeScene(ViewManager.SceneType.Character, 0f);
        // The scene change takes several frames, so both the current scene and the active view are
        // awaited; the menu is fetched only once the screen is up.
        Assert.True(game.World.StepUntil(() => SceneChangeManager.Instance!.CurrentScene == ViewManager.SceneType.Character
            && ViewManager.Instance.CharacterViewController!.GameObject.ActiveSelf, 600), "the character screen never opened");
        return ViewManager.Instance.CharacterViewController!.GetComponent<CharacterMenu>()!;
    }

    private static void PressAction(CharacterMenu menu) =>
        menu.Transform.Find("ActionButton")!.GetComponent<Button>()!.Press();

    /// <summary>
    /// Reads the unlocks from the saved data and not from memory, cut to the six characters the
    /// shop lists.
    /// </summary>
    private static int[] SavedUnlocks(LoopGame game) =>
        game.SavedLifetime().GetProperty("CharactersUnlock").EnumerateArray().Select(e => e.GetInt32()).Take(6).ToArray();

    [Fact]
    public void TheScreenListsThePriceTableWithItsStatesAndShowsTheBrowsedCharacterOnTheStage()
    {
        using var game = new LoopGame(autoplay: false);
        CharacterMenu menu = OpenCharacterScreen(game);

        // With 1500 coins the character costing exactly 1500 is affordable, so a price equal to
        // the purse is enough; 2500 and 4000 are out of reach.
        Assert.Equal([0, 500, 1000, 1500, 2500, 4000], menu.entries.Select(e => e.CharacterPrice));
        Assert.Equal(
            [EntryState.Selected, EntryState.Affordable, EntryState.Affordable, EntryState.Affordable, EntryState.TooExpensive, EntryState.TooExpensive],
            Enumerable.Range(0, 6).Select(menu.StateOf));
        Transform root = CharacterManager.Instance!.CharacterRoot!;

        menu.Next();
        game.World.Step(30);
        Assert.Equal(1, menu.BrowsedSlot);
        game.World.Step(1);
        // Destroyed children are left out of the count, so exactly one live model may stand under
        // the root after browsing on.
        GameObject shown = Assert.Single(Children(root), c => !c.IsDestroyed);
        Assert.Equal(CharacterPreview.ModelName, shown.Name);
        var renderers = new List<MeshRenderer>();
        shown.GetComponentsInChildren(renderers);
        Assert.Contains(renderers, r => r.SharedMaterial?.Name == "Dress1");
    }

    [Fact]
    public void BuyingWithEnoughCoinsPaysSavesSelectsAndCountsTheShownTotalDownAfterAPause()
    {
        using var game = new LoopGame(autoplay: false);
        CharacterMenu menu = OpenCharacterScreen(game);
        // The owned and the shown totals are separate values. Both are set to 1000 so that the
        // countdown starts from a known number and ends at 1000 - 300 = 700.
        LoopGame.Status.LifetimeDataCollector.NumEarnedCoins = 1000;
        LoopGame.Ingame.NumEarnedCoinsShow = 1000;
        menu.entries[1].CharacterPrice = 300;
        menu.Browse(1);

        PressAction(menu);
        Assert.Equal((700, 1, 1), (game.Saved("NumEarnedCoins"), SavedUnlocks(game)[1], game.Saved("IndexSelectedCharacter")));
        Assert.Equal(EntryState.Selected, menu.StateOf(1));
        Assert.Equal(EntryState.Unlocked, menu.StateOf(0));

        // The shown total waits 0.2 s, then counts down over 0.5 s.
        game.World.Step(11);
        Assert.Equal(1000, LoopGame.Ingame.NumEarnedCoinsShow);
        game.World.Step(15);
        Assert.InRange(LoopGame.Ingame.NumEarnedCoinsShow, 701, 999);
        game.World.Step(30);
        Assert.Equal(700, LoopGame.Ingame.NumEarnedCoinsShow);
    }

    [Fact]
    public void TooFewCoinsBuyNothingAndTakeNothing()
    {
        using var game = new LoopGame(autoplay: false);
        CharacterMenu menu = OpenCharacterScreen(game);
        // One coin short of the 2500 asked, set in memory only. The save still reading 1500 at the
        // end shows that a refused purchase writes nothing.
        LoopGame.Status.LifetimeDataCollector.NumEarnedCoins = 2499;
        menu.Browse(4);
        Assert.Equal(EntryState.TooExpensive, menu.StateOf(4));

        PressAction(menu);
        // The refusal must hold for a direct call as well as for the button, and a locked
        // character cannot be selected either.
        Assert.False(menu.TryBuy(4));
        game.World.Step(60);
        Assert.Equal(2499, LoopGame.Status.LifetimeDataCollector.NumEarnedCoins);
        Assert.Equal(0, LoopGame.Status.LifetimeDataCollector.CharactersUnlock[4]);
        Assert.Equal((1500, 0, 0), (game.Saved("NumEarnedCoins"), SavedUnlocks(game)[4], game.Saved("IndexSelectedCharacter")));
        Assert.False(menu.Select(4));
    }

    [Fact]
    public void TheSelectionIsSavedAndTheNextStartRunsTheLevelWithThatCharacter()
    {
        // Both games share this folder, the second one loading what the first saved, so it is
        // deleted only after both are disposed.
        string dir = Directory.CreateTempSubdirectory("tovrane-shop-").FullName;
        try
        {
            using (var game = new LoopGame(autoplay: false, saveDir: dir))
            {
                CharacterMenu menu = OpenCharacterScreen(game);
                // Costs 1500, the whole starting purse, which is why the saved coins are 0
                // afterwards.
                Assert.True(menu.TryBuy(3));
                Assert.Equal((3, 0), (game.Saved("IndexSelectedCharacter"), game.Saved("NumEarnedCoins")));
            }

            // The shipped levels spawn their runner from the selection; the flat test track has its own.
            using (var again = new LoopGame(autoplay: false, saveDir: dir, levels: LevelCatalogue.SceneNames))
            {
                again.UntilPlaying(0);
                Assert.Equal(3, CharacterManager.Instance!.SelectedCharacterIndex);
                CharacterAppearance runner = EngineObject.FindObjectOfType<CharacterAppearance>()!;
                Assert.Equal("Dress3", runner.characterDressInitMaterial!.Name);
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// A price of 0 unlocks a locked character during set-up. At 700 the stored state decides: 0
    /// stays locked and 1 stays unlocked.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(700, 0, 0)]
    [InlineData(700, 1, 1)]
    public void SetUpUnlocksAFreeCharacterAndLeavesAPricedOneAsItWas(int price, int before, int after)
    {
        using var game = new LoopGame(autoplay: false);
        game.UntilPlaying(0);
        var entry = new GameObject("Entry").AddComponent<CharacterInforController>();
        entry.CharacterPrice = price;
        // The sequence number is the index into CharactersUnlock; 7 lies beyond the six characters
        // of the shop, so the menu's own entries do not touch it.
        entry.SequenceNumber = 7;
        LoopGame.Status.LifetimeDataCollector.CharactersUnlock[7] = before;

        entry.OnSetup();
        Assert.Equal(after, LoopGame.Status.LifetimeDataCollector.CharactersUnlock[7]);
        Assert.Equal(after == 1, entry.IsUnlocked);
    }

    [Fact]
    public void TheHomeAndCharacterPlacesAllocateNothingPerFrameWhileIdle()
    {
        using var game = new LoopGame(autoplay: false);
        OpenCharacterScreen(game);
        AssertIdleIsFree(game, "character place");
        ViewManager.Instance!.ChangeScene(ViewManager.SceneType.Home, 0f);
        Assert.True(game.World.StepUntil(() => SceneChangeManager.Instance!.CurrentScene == ViewManager.SceneType.Home, 600));
        AssertIdleIsFree(game, "home place");
    }

    private static void AssertIdleIsFree(LoopGame game, string what)
    {
        // These frames let the work of the scene change finish first, so that only the idle frames
        // are measured.
        game.World.Step(30);
        long bytes = Allocations.Fewest(() => game.World.Step(40));
        Assert.True(bytes == 0, $"{what}: {bytes} bytes over 40 idle frames");
    }

    private static List<GameObject> Children(Transform t) => Enumerable.Range(0, t.ChildCount).Select(i => t.GetChild(i).GameObject).ToList();
}
