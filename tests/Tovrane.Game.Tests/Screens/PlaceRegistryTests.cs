/*
 * Registers a made-up shop place and follows it through a whole visit, to show that one
 * registration supplies its scene, its view and its show hook. The registration is handed to the
 * game as it is built, because the view is created along with the game's own, well before the
 * place is visited. Counters in the callbacks tell when the scene is built and when the hook runs.
 * A second test works on a bare world and covers replacing and missing places.
 */
using Tovrane.Engine;
using Tovrane.Engine.UI;
using Tovrane.Screens;
using static Tovrane.Screens.ViewManager;

namespace Tovrane.Game.Tests.Screens;

/// <summary>A place is one registration: its scene, its view and its show hook come from there alone.</summary>
public sealed class PlaceRegistryTests
{
    /// <summary>
    /// A cast number serves as the key, so the place needs no named member of its own.
    /// </summary>
    private const SceneType Shop = (SceneType)7;
    private const string ShopScene = "Shop_Test";

    [Fact]
    public void APlaceRegisteredOnceIsBuiltShownReachedAndLeftLikeTheGamesOwn()
    {
        int built = 0, shown = 0;
        using var game = new LoopGame(autoplay: false, places: world => PlaceRegistry.Register(world, Place.Scene(
            Shop, ShopScene, _ => built++, BuildHidden, _ => shown++)));
        game.UntilPlaying(0);
        var views = ViewManager.Instance!;
        Behaviour shopView = Assert.IsType<ShopView>(views.View(Shop));
        // The view already exists but is hidden, while the scene callback and the show hook have
        // not run: both wait for the first visit.
        Assert.Equal((0, 0, false), (built, shown, shopView.GameObject.ActiveSelf));

        SceneChangeManager.Instance!.ChangeScene(Shop);
        // CurrentScene alone is not enough; the loading view must be gone too before the shop
        // counts as shown.
        Assert.True(game.World.StepUntil(() => SceneChangeManager.Instance.CurrentScene == Shop && !views.LoadingViewController!.GameObject.ActiveSelf, 600), "the shop never opened");
        Assert.Equal((1, 1), (built, shown));
        Assert.True(shopView.GameObject.ActiveSelf);
        Assert.False(views.IngameViewController!.GameObject.ActiveSelf);
        Assert.True(SceneManager.GetSceneByName(ShopScene) is { IsLoaded: true });

        SceneChangeManager.Instance.ChangeScene(SceneType.Home);
        Assert.True(game.World.StepUntil(() => SceneChangeManager.Instance.CurrentScene == SceneType.Home, 600), "home never opened from the shop");
        Assert.False(shopView.GameObject.ActiveSelf);
        // Leaving unloads the scene but only hides the view, which stays alive for a later visit.
        Assert.Null(SceneManager.GetSceneByName(ShopScene));
        Assert.True(views.HomeViewController!.GameObject.ActiveSelf);
    }

    [Fact]
    public void RegisteringAPlaceAgainReplacesItAndANameWithoutAPlaceHasNone()
    {
        using var world = new World();
        PlaceRegistry.Register(world, Place.Scene(Shop, "A", _ => { }, root => UiBuild.Fill(root, "A").GameObject.AddComponent<ShopView>()));
        PlaceRegistry.Register(world, Place.Scene(Shop, "B", _ => { }, root => UiBuild.Fill(root, "B").GameObject.AddComponent<ShopView>()));
        // Both registrations use the same key, so a single entry named "B" means that the second
        // took the first one's slot.
        Assert.Equal("B", Assert.Single(PlaceRegistry.All).SceneName);
        Assert.Null(PlaceRegistry.Get(SceneType.None));
        Assert.Null(PlaceRegistry.Level);
    }

    /// <summary>
    /// Returns the view inactive, so that it does not cover the game before its place is entered.
    /// </summary>
    private static ShopView BuildHidden(Transform root)
    {
        var view = UiBuild.Fill(root, "ShopView").GameObject.AddComponent<ShopView>();
        view.GameObject.SetActive(false);
        return view;
    }

    private sealed class ShopView : Behaviour
    {
    }
}
