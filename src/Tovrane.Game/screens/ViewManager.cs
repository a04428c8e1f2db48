using System.Collections;
using Tovrane.Engine;
using Tovrane.Engine.UI;
using Tovrane.Flow;
using Tovrane.Frame;
using Tovrane.Progress;
using Tovrane.Services;
using Tovrane.Settings;

namespace Tovrane.Screens;

/// <summary>
/// Owns the places' views (made from the place registry) and the loading view and shows them
/// around changes of place; offers the shared eased UI animations; and starts the game in the
/// level the player is on.
/// </summary>
public partial class ViewManager : Behaviour
{
    public const string LoadingSceneName = "Loading_Tovrane";

    public static ref ViewManager? Instance => ref WorldInstance<ViewManager>.Current;

    public LoadingViewController? loadingViewControl;

    /// <summary>The cover a change from one level to the next fades through instead of the loading view.</summary>
    public Image? levelFade;

    public HomeViewController? HomeViewController => View(SceneType.Home) as HomeViewController;

    public LoadingViewController? LoadingViewController => loadingViewControl;

    public IngameViewController? IngameViewController => View(SceneType.Ingame) as IngameViewController;

    public CharacterViewController? CharacterViewController => View(SceneType.Character) as CharacterViewController;

    /// <summary>Plays the button sound.</summary>
    public void PlayClickButtonSound()
    {
        SoundManager? sound = ServicesManager.Instance?.soundManager;
        sound?.PlayOneSound(sound.button);
    }

    public void SetIngameReviveDeactive() => IngameViewController?.IngameReviveDeactive();

    protected override void Awake() => InstanceSlot.KeepFirst(ref Instance, this);

    protected override void Start() => StartCoroutine(CRStartup());

    protected override void OnDestroy() => InstanceSlot.Release(ref Instance, this);

    /// <summary>The selected character's model, or null when its entry names none.</summary>
    internal static GameObject? SelectedCharacterModel()
    {
        CommercialCharacterItem[]? table = CommercializationManager.Instance?.CharacterPriceConfigs?.CharCommercialConfigsRuntime;
        int index = CharacterManager.Instance?.SelectedCharacterIndex ?? 0;
        return table is not null && index >= 0 && index < table.Length ? table[index].CharacterModelTemplate : null;
    }

    internal static void SendSelectedCharacterModel()
    {
        GameObject? model = SelectedCharacterModel();
        if (model is not null)
        {
            UICommunicationManager.instance!.HandleReplaceCharacterModel(model);
        }
    }

    /// <summary>The level the game opens on: the one asked for at launch when it exists, else the saved one.</summary>
    public static int FirstLevel()
    {
        int count = GameStatusDataManager.Instance?.AvailableLevelCount ?? 0;
        return GameSettings.Of(World.Current).StartLevel is int asked && asked >= 0 && asked < count ? asked : UICommunicationManager.GetCurrentLevel();
    }

    private IEnumerator CRStartup()
    {
        while (GameStatusDataManager.Instance is null || !GameStatusDataManager.Instance.InitFinished)
        {
            yield return null;
        }

        if (UICommunicationManager.instance!.GetAvaliableLevelCount() == 0)
        {
            // Nothing to open: say so and stay, rather than wait on a loading view for a level that never comes.
            const string message = "No level can be played: every level file is missing or damaged";
            Log.Error(message);
            EngineObject.FindObjectOfType<GameNotice>()?.Show(message, 0f);
            yield break;
        }

        SendSelectedCharacterModel();
        // Back from the stair mode: home, where its button was pressed, rather than straight into a level.
        if (ModeSwitch.TakeBackHome())
        {
            TitleManager.Clear();
            ChangeScene(SceneType.Home, 0f);
            yield break;
        }

        if (GameSettings.Of(World.Current).Daily)
        {
            StartDaily(Daily.DailyRun.Today(), 0f);
            yield break;
        }

        ChangeScene2Ingame(new IngameIndex(FirstLevel(), UICommunicationManager.GetCurrentSavepointIndex()), 0f);
    }
}
