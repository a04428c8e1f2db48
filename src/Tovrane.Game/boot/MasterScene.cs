using Tovrane.Content;
using Tovrane.Engine.Audio;
using Tovrane.Engine;
using Tovrane.Flow;
using Tovrane.Frame;
using Tovrane.Progress;
using Tovrane.Screens;
using Tovrane.Services;
using Tovrane.Settings;

namespace Tovrane.Boot;

/// <summary>
/// The master scene: the persistent managers, in the order their start-up needs. The
/// saved status starts before the sound manager (which reads its switches) and before the
/// in-level state machine (whose first level query would otherwise skip the migration
/// that writes a fresh install's save at once).
/// </summary>
public static class MasterScene
{
    public const string Name = "Master_Tovrane";

    /// <summary>
    /// Builds the master scene. The framework managers come first; on the boot road the
    /// boot scene has brought them already, so they are built here only when missing, with
    /// <paramref name="levels"/> as the level list (the shipped levels when null).
    /// </summary>
    public static void Build(Scene scene, IReadOnlyList<string>? levels = null)
    {
        // Components wake when the scene's build ends, so the boot scene's game manager is the one already awake.
        GameManager? booted = GameManager.instance;
        IReadOnlyList<string> levelSceneNames = booted is null ? levels ?? LevelCatalogue.SceneNames : booted.scenes;
        if (booted is null)
        {
            BuildFramework(levelSceneNames);
        }

        // The player's settings are read first: the audio levels and keys are in place before anything plays.
        var settings = new GameObject("Settings");
        settings.AddComponent<SettingsKeeper>();
        settings.AddComponent<LanguageKeeper>();
        var status = new GameObject("GameStatusDataManager");
        status.AddComponent<GameStatusDataManager>();
        new GameObject("SerializationManager").AddComponent<SerializationManager>();
        // The fever bar reads the character's pusher accumulator through this survivor.
        new GameObject("PersistentData").AddComponent<Tovrane.Run.PersistentData>();

        BuildServices();

        // The frame pacing the game asks of the host: vertical sync on, up to 120 frames a second.
        var frameSettings = new GameObject("FrameSettings");
        frameSettings.AddComponent<QualitySetting>();
        frameSettings.AddComponent<FramerateController>();

        new GameObject("SceneChangeManager").AddComponent<SceneChangeManager>();
        new GameObject("IngameManager").AddComponent<IngameManager>();
        BootRoad.BuildCommerce(levelSceneNames.Count);

        // Marks this as the master scene: levels load as subscenes beside it.
        new GameObject("Workspace").AddComponent<Workspace>();
        TellContentProblems();
    }

    // Problems present at start reach the author as a watched reload's do: in the log and on screen.
    private static void TellContentProblems()
    {
        LevelCatalogue.TellProblems();
        if (LevelCatalogue.Problems.Count > 0)
        {
            ContentProblemsOverlay.Build().Show(LevelCatalogue.Problems, "Some levels have problems and are skipped (the others keep their numbers):");
        }
    }

    /// <summary>The framework's persistent managers: game manager with the level list, callbacks, event layers, title rig, hubs.</summary>
    public static void BuildFramework(IReadOnlyList<string> levelSceneNames)
    {
        var frame = new GameObject("GameManager");
        GameManager gameManager = frame.AddComponent<GameManager>();
        gameManager.scenes.AddRange(levelSceneNames);
        gameManager.sceneNames.AddRange(levelSceneNames);
        frame.AddComponent<SavepointManager>();

        // Engine notifications for non-components, the screen layers and the title rig that both follow loads.
        var callbacks = new GameObject("RuntimeCallbacks");
        callbacks.AddComponent<RuntimeCallbacks>();
        EngineObject.DontDestroyOnLoad(callbacks);
        new GameObject("GameEventManager").AddComponent<GameEventManager>();
        TitleOverlay.Build();

        var hubs = new GameObject("CommunicationManagers");
        hubs.AddComponent<GameLogicCommunicationManager>();
        hubs.AddComponent<UICommunicationManager>();
    }

    private static void BuildServices()
    {
        var services = new GameObject("ServicesManager");
        ServicesManager holder = services.AddComponent<ServicesManager>();

        var soundObject = new GameObject("SoundManager");
        soundObject.Transform.SetParent(services.Transform, false);
        SoundManager sound = soundObject.AddComponent<SoundManager>();
        sound.soundSource = Child(soundObject, "SoundSource").AddComponent<AudioSource>();
        sound.musicSource = Child(soundObject, "MusicSource").AddComponent<AudioSource>();
        sound.musicSource.Volume = 0f;
        SoundLibrary.Assign(sound);
        holder.soundManager = sound;

        holder.adManager = Child(services, "AdManager").AddComponent<AdManager>();
        holder.characterContainer = Child(services, "CharacterContainer").AddComponent<CharacterContainer>();
        holder.leaderboardManager = Child(services, "LeaderboardManager").AddComponent<LeaderboardManager>();
        holder.shareManager = Child(services, "ShareManager").AddComponent<ShareManager>();
        Child(services, "RewardCoinManager").AddComponent<RewardCoinManager>();
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        return go;
    }
}
