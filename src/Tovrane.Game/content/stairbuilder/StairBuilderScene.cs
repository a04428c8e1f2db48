/*
 * Assembles the stair-builder mode in code, creating each object and wiring its references by
 * hand. One set of templates feeds the pools, the effects and the level manager. The level flow is
 * the hub: it takes the levels, the player and the progress, and the picker, HUD, end screen and
 * pause panel are built around it. Build runs from top to bottom, and the order matters wherever a
 * later step takes an object made earlier. The controls come near the end because they join the
 * HUD, flow, pause panel and picker.
 */
using System.Numerics;
using Tovrane.Autoplay;
using Tovrane.Engine;
using Tovrane.Engine.Audio;
using Tovrane.Engine.UI;
using Tovrane.Flow;
using Tovrane.Frame;
using Tovrane.Screens;
using Tovrane.Services;
using Tovrane.Settings;
using Tovrane.StairBuilder;

namespace Tovrane.Content;

/// <summary>
/// The stair-builder mode as one scene: its managers, the character, a following camera,
/// the sea below the platforms, the HUD with the build and restart buttons, the end screen,
/// the pause panel, the autopilot when asked for, and the round of play from the kept level.
/// </summary>
public static class StairBuilderScene
{
    /// <summary>
    /// Shares the constant that ModeSwitch uses, so the scene's name and the switch to it cannot
    /// drift apart.
    /// </summary>
    public const string Name = ModeSwitch.StairScene;

    /// <summary>The value of the launch option that opens this mode.</summary>
    public const string Mode = "stairs";

    public static void Build(Scene scene)
    {
        StairTags.NameLayers();
        // Built once and handed out below, so the managers refer to the same template objects.
        var templates = new StairTemplates();

        var sun = new GameObject("Sun");
        sun.Transform.Rotation = QuaternionEx.Euler(55f, -35f, 0f);
        var light = sun.AddComponent<Light>();
        light.Intensity = 0.9f;
        light.AmbientSkyColor = new Color(0.5f, 0.55f, 0.66f);
        light.AmbientGroundColor = new Color(0.34f, 0.32f, 0.38f);

        // For a unit cube, this scale and position put the surface at y = -8.5 and stretch the sea
        // from z = -100 to z = 400.
        var sea = Primitives.CreateObject(PrimitiveType.Cube, "Sea", new Material("Sea", StairPalette.Sea) { EmissionColor = StairPalette.Sea * 0.2f });
        sea.Transform.Position = new Vector3(0f, -9f, 150f);
        sea.Transform.LocalScale = new Vector3(400f, 1f, 500f);

        // The player's settings hold in this mode too: the sound levels and the language.
        var settings = new GameObject("Settings");
        settings.AddComponent<SettingsKeeper>();
        settings.AddComponent<LanguageKeeper>();
        BuildServices();
        // Kept in a local because its progress can only be set further down, once the flow's
        // object carries one.
        var status = new GameObject("StairModeStatus").AddComponent<StairModeStatus>();
        new GameObject("IngameManager").AddComponent<IngameManager>();

        var pools = new GameObject("PoolManager").AddComponent<PoolManager>();
        pools.stairControllerTemplate = templates.Stair;
        pools.stackerControllerTemplate = templates.Stacker;
        pools.collectableStairItemControllerTemplate = templates.CollectableStair;
        pools.coinItemControllerTemplate = templates.Coin;
        // The pool manager takes arrays, so each template list is copied here; a template added to
        // a list after this point would not reach the pools.
        pools.platformControllerTemplates = templates.Platforms.ToArray();
        pools.obstacleControllerTemplates = templates.Obstacles.ToArray();
        pools.finishLineControllerTemplates = templates.FinishLines.ToArray();

        var effects = new GameObject("EffectManager").AddComponent<EffectManager>();
        effects.stairBuildFaderTemplate = templates.BuildFader;
        effects.spriteFaderTemplate = templates.LandingMark;
        effects.collectCoinEffectTemplate = templates.CoinSparkle;

        // Receives the same stair, coin, platform, obstacle and finish line templates as the
        // pools; a new category of template has to be wired in both places.
        var levels = new GameObject("LevelManager").AddComponent<LevelManager>();
        levels.collectableStairControllerTemplate = templates.CollectableStair;
        levels.coinControllerTemplate = templates.Coin;
        levels.listPlatformControllerTemplate.AddRange(templates.Platforms);
        levels.listObstacleControllerTemplate.AddRange(templates.Obstacles);
        levels.listFinishLineControllerTemplate.AddRange(templates.FinishLines);

        // Must exist before the character, because Spawn takes it; the camera, wall cue and flow
        // in turn need the player that Spawn returns.
        var stackers = new GameObject("StackerManager").AddComponent<StackerManager>();
        var player = StairCharacter.Spawn(stackers);

        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.BackgroundColor = StairPalette.Sky;
        cameraObject.Transform.Rotation = QuaternionEx.Euler(32f, 0f, 0f);
        var follow = cameraObject.AddComponent<CameraController>();
        follow.target = player.Transform;

        // The cue at the wall: where holding BUILD climbs something.
        var cue = new GameObject("WallCue").AddComponent<StairWallCue>();
        cue.player = player;
        cue.band = Primitives.CreateObject(PrimitiveType.Cube, "WallCueBand", new Material("WallCue", StairPalette.StairEdge) { EmissionColor = StairPalette.StairEdge * 0.9f });
        // The band starts hidden, so it does not show before something switches it on.
        cue.band.SetActive(false);

        var flow = new GameObject("StairLevelFlow").AddComponent<StairLevelFlow>();
        flow.levelManager = levels;
        flow.player = player;
        // Progress sits on the flow's own object, and the status component is given the same
        // instance on the next line, so both work from one record.
        flow.progress = flow.GameObject.AddComponent<StairProgress>();
        status.progress = flow.progress;

        // Built before the HUD, which takes picker.Open as one of its actions; the level count is
        // read once, here.
        var picker = StairPickerBuild.Build(flow, levels.GetTotalLevel());
        // HOME goes back to the runner's home, which a game started by the boot road has.
        Action? home = World.Current.Scenes.Catalogue.IndexOf(ModeSwitch.RunnerScene) >= 0 ? () => ModeSwitch.To(ModeSwitch.RunnerScene) : null;
        // home is null when the catalogue does not list the runner scene (IndexOf gives a negative
        // index), so the HUD builder has to cope with having no way home.
        var hud = StairHudBuild.Build(flow, picker.Open, home);
        // The reference runs both ways: the end screen is built from the flow, then stored on it.
        flow.endScreen = StairEndScreenBuild.Build(flow);
        var pause = PauseScreen.Build(UiBuild.Canvas("StairPause", sortingOrder: 30).Transform, flow.Restart);
        // Saves that fail and a progress brought back from its backup are told here as in the runner.
        NoticeScreen.Build(persistent: false);

        var controls = new GameObject("StairControls").AddComponent<StairControls>();
        controls.buildButton = hud;
        controls.flow = flow;
        controls.pause = pause;
        controls.picker = picker;

        if (GameSettings.Of(World.Current).Autoplay)
        {
            // Shares the controls' object and drives the same flow and pause panel; without the
            // Autoplay setting the component is not added at all.
            var autopilot = controls.GameObject.AddComponent<StairAutopilot>();
            autopilot.flow = flow;
            autopilot.pause = pause;
        }
    }

    /// <summary>
    /// Builds the services holder with its sound and share managers as children. Sound gets
    /// separate sources for effects and music, so that each has its own volume.
    /// </summary>
    private static void BuildServices()
    {
        var services = new GameObject("ServicesManager");
        var holder = services.AddComponent<ServicesManager>();
        var soundObject = new GameObject("SoundManager");
        soundObject.Transform.SetParent(services.Transform, false);
        var sound = soundObject.AddComponent<SoundManager>();
        sound.soundSource = Child(soundObject, "SoundSource").AddComponent<AudioSource>();
        sound.musicSource = Child(soundObject, "MusicSource").AddComponent<AudioSource>();
        // Music starts silent, at volume 0, until something raises it.
        sound.musicSource.Volume = 0f;
        SoundLibrary.Assign(sound);
        holder.soundManager = sound;
        holder.shareManager = Child(services, "ShareManager").AddComponent<ShareManager>();
    }

    private static GameObject Child(GameObject parent, string name)
    {
        // The new object's local transform is untouched, and passing false keeps it relative to
        // the parent, so the child sits at the parent's origin.
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        return go;
    }
}
