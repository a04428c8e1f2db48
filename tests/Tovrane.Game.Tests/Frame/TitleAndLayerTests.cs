/*
 * Checks the title overlay's fades and events, and the layer mask that decides which part of the
 * game is active. Each test starts with one rig, a canvas with a child text group, already stepped
 * once, and two counters on the visible and hidden events. Tests then call the static requests of
 * the title manager, advance frames by hand and read alphas, states and counters. The last tests
 * cover the mask's pure functions, then a live event manager that follows focus, title, menus and
 * messages.
 */
using Tovrane.Engine.UI;
using Tovrane.Engine;
using Tovrane.Frame;

namespace Tovrane.Game.Tests.Frame;

public sealed class TitleAndLayerTests : IDisposable
{
    private readonly World world = new();
    private readonly TitleManager title;
    private readonly CanvasGroup textGroup;
    private int visibleCount;
    private int hiddenCount;

    public TitleAndLayerTests()
    {
        (title, textGroup) = MakeRig("rig");
        TitleManager.visible += () => visibleCount++;
        TitleManager.hidden += () => hiddenCount++;
        world.Step(1);
    }

    public void Dispose()
    {
        world.Dispose();
    }

    /// <summary>
    /// Activation is held back until the scope is disposed on return, so the manager finds its
    /// parent, canvas parts and text group in place when it wakes. Without the scope it would wake
    /// inside AddComponent, before loadingCanvasGroup is assigned.
    /// </summary>
    private static (TitleManager, CanvasGroup) MakeRig(string name)
    {
        using var scope = World.Current.DeferActivation();
        var rig = new GameObject(name);
        var overlay = new GameObject("title");
        overlay.Transform.SetParent(rig.Transform);
        overlay.AddComponent<Canvas>();
        overlay.AddComponent<CanvasScaler>();
        overlay.AddComponent<CanvasGroup>();
        var text = new GameObject("text");
        text.Transform.SetParent(overlay.Transform);
        var group = text.AddComponent<CanvasGroup>();
        var manager = overlay.AddComponent<TitleManager>();
        manager.loadingCanvasGroup = group;
        return (manager, group);
    }

    /// <summary>
    /// Ticks before it tests, so the result counts frames from 1 and a condition that already holds
    /// still costs one frame. After 1000 frames it gives up and returns -1.
    /// </summary>
    private int FramesUntil(Func<bool> condition, float delta = 1f / 60f)
    {
        for (var i = 1; i <= 1000; i++)
        {
            world.Tick(delta);
            if (condition())
            {
                return i;
            }
        }
        return -1;
    }

    [Fact]
    public void FadeInPlaysTitleThenPauseThenTextOnRealTime()
    {
        TitleManager.FadeIn();
        var titleFull = FramesUntil(() => title.loadingTitleAlpha >= 1f);
        // Each count starts where the last one ended, so the sums are frame numbers since the fade
        // began.
        var textStarts = titleFull + FramesUntil(() => title.loadingTextAlpha > 0f);
        var textFull = textStarts + FramesUntil(() => title.loadingTextAlpha >= 1f);
        Assert.InRange(titleFull, 59, 61);
        // At 60 frames a second, 12 to 14 frames are a pause of about 0.2 seconds between two
        // fades of one second. The ranges leave a frame of slack for rounding.
        Assert.InRange(textStarts - titleFull, 12, 14);
        Assert.InRange(textFull - textStarts, 59, 61);
        Assert.Equal(1, visibleCount);
        Assert.True(title.canvas!.Enabled);
        Assert.Equal(1f, textGroup.Alpha);
    }

    [Fact]
    public void ALongFrameAdvancesTheOverlayByAtMostTwoTenths()
    {
        TitleManager.FadeIn();
        world.Tick(0.5f);
        // The fade lasts one second, so the half-second frame, cut to 0.2, gives an alpha of 0.2
        // instead of 0.5.
        Assert.Equal(0.2f, title.loadingTitleAlpha, 4);
    }

    [Fact]
    public void FadeOutFromHiddenStillEndsWithHidden()
    {
        TitleManager.FadeOut();
        world.Tick(0.05f);
        // Even with nothing to fade, the event does not come at once; a caller that waits for it
        // gets it some frames later.
        Assert.Equal(0, hiddenCount);
        world.Step(30);
        Assert.Equal(1, hiddenCount);
        Assert.Equal(TitleManager.State.Hidden, title.loadingState);
    }

    [Fact]
    public void VisibleAndHiddenAreRaisedOncePerShowing()
    {
        TitleManager.FadeIn();
        // A second request while the title is showing does not raise visible again.
        TitleManager.PressStartFadeIn();
        Assert.Equal(1, visibleCount);
        TitleManager.HideAll();
        Assert.Equal(1, hiddenCount);
    }

    [Fact]
    public void SuspendedTitleIsTransparentButTheTextKeepsItsOpacity()
    {
        TitleManager.FadeIn();
        world.Step(200);
        TitleManager.Suspend();
        world.Step(1);
        Assert.Equal(0f, title.canvasGroup!.Alpha);
        Assert.False(title.canvas!.Enabled);
        // Suspending clears the title group's alpha and disables the canvas, but leaves the text
        // group's own alpha at 1.
        Assert.Equal(1f, textGroup.Alpha);
    }

    [Fact]
    public void ASecondRigRemovesItselfAndTheBackgroundFadesAfterScenesLoad()
    {
        var (second, _) = MakeRig("second rig");
        world.Step(1);
        Assert.True(second.GameObject == null);
        Assert.Same(title, TitleManager.instance);

        // The background holds until scenesLoaded is dispatched, and that starts its fade.
        Assert.Equal(TitleManager.State.FadeIn, title.backgroundState);
        GameManager.scenesLoaded.Dispatch();
        world.Step(60 * 5 + 2);
        Assert.Equal(TitleManager.State.Hidden, title.backgroundState);
        Assert.Equal(0f, title.backgroundAlpha);
    }

    [Fact]
    public void TimerWithNoDurationCompletesOnItsFirstUpdate()
    {
        var timer = new TitleManager.Timer();
        timer.Set(0f, 0f);
        // Elapsed time already equals the duration, yet completion is decided in Update, so even a
        // step of zero is needed.
        Assert.False(timer.IsCompleted());
        timer.Update(0f);
        Assert.True(timer.IsCompleted());
    }

    /// <summary>
    /// Title is passive beside Menu, which ranks above it. Focus beside Title does not make it
    /// passive, and a layer alone in the mask has nothing above it.
    /// </summary>
    [Theory]
    [InlineData(GameEventManager.Layer.Title | GameEventManager.Layer.Menu, GameEventManager.Layer.Title, true)]
    [InlineData(GameEventManager.Layer.Focus | GameEventManager.Layer.Title, GameEventManager.Layer.Title, false)]
    [InlineData(GameEventManager.Layer.Game, GameEventManager.Layer.Game, false)]
    public void ALayerIsPassiveWhenAHigherLayerIsInTheMask(GameEventManager.Layer mask, GameEventManager.Layer layer, bool expected)
        => Assert.Equal(expected, GameEventManager.IsLayerPassive(mask, layer));

    /// <summary>
    /// One shared flag is enough: Game matches in the second case although Menu is missing from the
    /// mask.
    /// </summary>
    [Theory]
    [InlineData(GameEventManager.Layer.Focus | GameEventManager.Layer.Game, GameEventManager.Layer.Title, false)]
    [InlineData(GameEventManager.Layer.Focus | GameEventManager.Layer.Game, GameEventManager.Layer.Game | GameEventManager.Layer.Menu, true)]
    public void ALayerIsEnabledWhenTheMaskSharesAnyOfItsFlags(GameEventManager.Layer mask, GameEventManager.Layer layer, bool expected)
        => Assert.Equal(expected, GameEventManager.IsLayerEnabled(mask, layer));

    [Fact]
    public void LayersFollowPauseTitleAndMenus()
    {
        // With no event manager in the world, the static query answers None.
        Assert.Equal(GameEventManager.Layer.None, GameEventManager.Layers);
        new GameObject("callbacks").AddComponent<RuntimeCallbacks>();
        var events = new GameObject("events").AddComponent<GameEventManager>();
        world.Step(1);
        Assert.Equal(GameEventManager.Layer.Focus | GameEventManager.Layer.Game, GameEventManager.Layers);

        TitleManager.FadeIn();
        Assert.True(GameEventManager.IsTitleMenu());
        world.SendApplicationPause(true);
        world.SendApplicationPause(false);
        // Losing and regaining the application leaves the mask as it was, with Title added by the
        // fade.
        Assert.Equal(GameEventManager.Layer.Focus | GameEventManager.Layer.Game | GameEventManager.Layer.Title, GameEventManager.Layers);

        events.MenuOpened();
        Assert.True(title.isSuspended);
        events.MessageActivated();
        events.MenuClosed();
        // Menu and message each hold the title suspended, so closing the menu is not enough while
        // the message is still active.
        Assert.True(title.isSuspended);
        events.MessageDeactivated();
        Assert.False(title.isSuspended);

        world.Step(1);
        // The controller's copy of the layers is compared after a step, once it has caught up with
        // the active ones.
        Assert.Equal(events.activeLayers, events.controllerLayers);
        EngineObject.DestroyImmediate(events.GameObject);
        // A destroyed manager must not stay in the dependency list, where the game manager would
        // go on asking it.
        Assert.DoesNotContain(events, GameManager.dependencyList);
    }
}
