/*
 * Tracks what is on screen as a bit mask and keeps the titles in step with it. Notifications and
 * direct calls end in EnableLayer or DisableLayer, which pass the new mask to Set; Set stores it
 * and suspends or resumes the titles. GameManager's load events drive the title fades separately.
 * Initialize makes the subscriptions and Shutdown must undo the same ones.
 */
namespace Tovrane.Frame;

/// <summary>Keeps the set of active layers (focus, game, title, menu, message, system) and moves the title around loads.</summary>
public sealed partial class GameEventManager : PersistentBehaviour<GameEventManager>, GameManager.IDependency
{
    public Layer activeLayers;
    public Layer controllerLayers;

    public static Layer Layers => instance is not null && instance ? instance.activeLayers : Layer.None;

    public static bool IsTitleMenu() => (instance!.activeLayers & Layer.Title) != 0;

    /// <summary>
    /// A combined layer matches on one shared flag: mask 24 (Game and Menu) against 48 (Menu and
    /// Message) gives 16, hence true.
    /// </summary>
    public static bool IsLayerEnabled(Layer mask, Layer layer) => (mask & layer) != 0;

    /// <summary>Whether a layer above <paramref name="layer"/> is in the mask (for single-flag layers).</summary>
    public static bool IsLayerPassive(Layer mask, Layer layer) => (int)mask >= 2 * (int)layer;

    /// <summary>
    /// Never holds up GameManager's start-up wait.
    /// </summary>
    public bool IsReady() => true;

    public override void Initialize()
    {
        TitleManager.visible += TitleVisible;
        TitleManager.hidden += TitleHidden;
        GameManager.loadStarted += OnLoadStarted;
        GameManager.loadFinished += OnLoadFinished;
        GameManager.SubscribeDependency(this);
        RuntimeCallbacks.applicationPause += ApplicationPaused;
    }

    public override void Shutdown()
    {
        // The GameManager lists live in the world's slot and outlast this object, so a
        // subscription left out here would go on calling it.
        TitleManager.visible -= TitleVisible;
        TitleManager.hidden -= TitleHidden;
        GameManager.loadStarted -= OnLoadStarted;
        GameManager.loadFinished -= OnLoadFinished;
        GameManager.UnsubscribeDependency(this);
        RuntimeCallbacks.applicationPause -= ApplicationPaused;
    }

    public void EnableLayer(Layer layer) => Set(activeLayers | layer);

    public void DisableLayer(Layer layer) => Set(activeLayers & ~layer);

    public void TitleVisible() => EnableLayer(Layer.Title);

    public void TitleHidden() => DisableLayer(Layer.Title);

    public void MenuOpened() => EnableLayer(Layer.Menu);

    public void MenuClosed() => DisableLayer(Layer.Menu);

    public void MessageActivated() => EnableLayer(Layer.Message);

    public void MessageDeactivated() => DisableLayer(Layer.Message);

    public void UISystemEnabled() => EnableLayer(Layer.System);

    public void UISystemDisabled() => DisableLayer(Layer.System);

    public void ApplicationPaused(bool paused)
    {
        if (paused)
        {
            DisableLayer(Layer.Focus);
        }
        else
        {
            EnableLayer(Layer.Focus);
        }
    }

    public void OnLoadStarted(GameManager.Load load, Savepoint.CharacterType characterType)
    {
        // Only Startup shows the title; Respawn, Chapter and StartupNull hide it.
        if (load == GameManager.Load.Startup)
        {
            TitleManager.FadeIn();
        }
        else
        {
            TitleManager.HideAll();
        }
    }

    public void OnLoadFinished(GameManager.Load load, Savepoint.CharacterType characterType) => TitleManager.FadeOut();

    public void LayersUpdated() => LayersUpdatedSuspension();

    public void LayersUpdatedSuspension()
    {
        // One of the two flags is enough: closing a menu while a message is up leaves 32, so the
        // titles stay suspended.
        if ((activeLayers & (Layer.Menu | Layer.Message)) != 0)
        {
            TitleManager.Suspend();
        }
        else
        {
            TitleManager.Resume();
        }
    }

    protected override void Start()
    {
        EnableLayer(Layer.Focus);
        EnableLayer(Layer.Game);
        // The flag otherwise follows title events, so a title already up before the subscription
        // would be missed.
        if (TitleManager.IsShowing())
        {
            EnableLayer(Layer.Title);
        }
    }

    protected override void LateUpdate()
    {
        // The copy catches up once a frame; until then it holds the earlier mask, and changes that
        // cancel out within a frame never reach it.
        if (controllerLayers != activeLayers)
        {
            controllerLayers = activeLayers;
        }
    }

    private void Set(Layer layers)
    {
        // Stored first, because the next call reads activeLayers.
        activeLayers = layers;
        LayersUpdatedSuspension();
    }
}
