/*
 * Assembles one playable level under a single root object. Build makes the shared template kit
 * first, turns the level's segment definitions into templates for one of three track managers,
 * then spawns the character and passes the resulting rig on to the camera and the end logic. The
 * order matters: segment templates need the kit and the item templates, and the end logic needs
 * both the rig and the camera brain. Warm-up and, when the settings ask for it, the autopilot go
 * on the root last.
 */
using System.Numerics;
using Tovrane.Autoplay;
using Tovrane.Engine;
using Tovrane.Run;
using Tovrane.Settings;
using Tovrane.Track;
using Tovrane.Services;

namespace Tovrane.Content;

/// <summary>Builds a level subscene from its definition: light, sky, the character, the track and the end logic.</summary>
public static class LevelScene
{
    /// <summary>Where the character stands at the start, a little way onto the first segment.</summary>
    public static Vector3 StartPosition => TrackStart.Position;

    public static void Build(LevelDefinition level)
    {
        var kit = new TemplateKit();
        var items = new ItemTemplates(kit, level.Charm);
        var root = new GameObject("Level " + level.Title);
        BuildEnvironment(root, level.Theme);

        var trackRoot = new GameObject("TrackRoot");
        trackRoot.Transform.SetParent(root.Transform, false);
        var managerObject = new GameObject("TrackManager");
        managerObject.Transform.SetParent(root.Transform, false);
        // Captures the kit, the item templates and the theme, so definitions from whichever list
        // become templates built from the same shared parts.
        GameObject Segment(SegmentDefinition d) => SegmentTemplates.Create(kit, d, items, level.Theme);
        switch (level.Track)
        {
            case TrackLayoutKind.Fixed:
                var fixedManager = managerObject.AddComponent<TrackManager>();
                fixedManager.TrackRoot = trackRoot.Transform;
                // ToList builds the templates now, once and in the level's order; a lazy Select
                // would call Segment again on each enumeration.
                fixedManager.TrackTemplates = level.Segments.Select(Segment).ToList();
                break;
            case TrackLayoutKind.Pusher:
                var pusher = managerObject.AddComponent<TrackManagerPusher>();
                pusher.TrackRoot = trackRoot.Transform;
                pusher.RandomOn = level.RandomOn;
                // This layout needs both Safe and Finish in the definition: the ! only quiets the
                // compiler and checks nothing at run time.
                pusher.SafePlatform = Segment(level.Safe!);
                pusher.TrackTemplatesPreparation = level.Preparation.Select(Segment).ToList();
                pusher.TrackTemplatesPushing = level.Pushing.Select(Segment).ToList();
                pusher.TrackTemplateFinish = Segment(level.Finish!);
                break;
            case TrackLayoutKind.Random:
                var random = managerObject.AddComponent<TrackManagerRandomRuntime>();
                random.TrackRoot = trackRoot.Transform;
                random.RandomOn = level.RandomOn;
                random.SafePlatform = Segment(level.Safe!);
                random.TrackTemplates = level.Pool.Select(Segment).ToList();
                random.TrackTemplateFinish = Segment(level.Finish!);
                break;
        }

        // The selected character runs the level, in her own dress.
        var look = CharacterLooks.Selected();
        var rig = CharacterTemplate.Spawn(StartPosition, level.StartHealth, look.DressColor, root.Transform, look);
        // A rig may come without an appearance; the charm requirements and the dress count are
        // then skipped and the level still builds.
        if (rig.appearance is not null)
        {
            rig.appearance.CharmRequirements = level.Charm;
            CharacterTemplate.AddDressCount(rig);
        }
        var brain = LevelCamera.Build(root, rig, level.Theme);
        BuildEndLogic(root, rig, brain);
        root.AddComponent<LevelInfo>().Definition = level;
        // With no services manager or no sound manager the level is built all the same, and no
        // music is set.
        if (ServicesManager.Instance?.soundManager is { } sound)
        {
            sound.levelMusic = SoundLibrary.ThemeMusic(sound, level.Theme);
        }
        // Sits on the root because the warm-up searches from its own object downwards, inactive
        // children included, which also reaches the switched-off confetti.
        root.AddComponent<LevelWarmup>();
        // The pattern fails on missing settings as well as on Autoplay being false, so in either
        // case no autopilot is added.
        if (GameSettings.Of(World.Current) is { Autoplay: true } settings)
        {
            root.AddComponent<Autopilot>().Skill = settings.AutoplaySkill;
        }
    }

    private static void BuildEndLogic(GameObject root, PlayerRig rig, CameraBrain brain)
    {
        var confetti = new GameObject("Confetti");
        confetti.Transform.SetParent(root.Transform, false);
        confetti.Transform.LocalRotation = QuaternionEx.Euler(-90f, 0f, 0f);
        var emitter = confetti.AddComponent<ParticleEmitter>();
        // Room for one whole run: a burst of 160 plus 120 a second for 1.2 seconds makes 304
        // particles, and with a lifetime of 2.6 seconds they can all be alive together.
        emitter.Capacity = 400;
        emitter.EmissionRate = 120f;
        emitter.Duration = 1.2f;
        emitter.BurstOnEnable = 160;
        emitter.Lifetime = 2.6f;
        emitter.StartSpeed = 11f;
        emitter.SpeedVariation = 0.5f;
        emitter.Spread = 55f;
        emitter.ShapeRadius = 2f;
        emitter.Gravity = 6f;
        emitter.Drag = 0.6f;
        emitter.StartSize = 0.35f;
        emitter.EndSize = 0.25f;
        emitter.Spin = 360f;
        emitter.UseUnscaledTime = true;
        emitter.Palette = [.. Palette.Zones];
        confetti.SetActive(false);

        var end = root.AddComponent<EndLogic>();
        end.confetti = confetti;
        end.characterTouchController = rig.controller;
        end.characterTransform = rig.character?.Transform;
        end.OffsetYFromCharacter = 1.5f;
        end.cameraBrain = brain;
    }

    private static void BuildEnvironment(GameObject root, string theme)
    {
        var colours = Palette.Theme(theme);
        var sun = new GameObject("Sun");
        sun.Transform.SetParent(root.Transform, false);
        sun.Transform.Rotation = QuaternionEx.Euler(50f, -30f, 0f);
        var light = sun.AddComponent<Light>();
        light.Color = Palette.White;
        light.Intensity = 1f;
        light.AmbientSkyColor = Color.Lerp(colours.Sky, Palette.White, 0.5f);
        light.AmbientGroundColor = Color.Lerp(colours.Ground, colours.Edge, 0.5f);

        // The floor takes 65% of the theme's sky colour and 35% of its edge colour.
        var floor = Primitives.CreateObject(PrimitiveType.Cube, "Floor", new Material("floor_" + theme, Color.Lerp(colours.Sky, colours.Edge, 0.35f)));
        floor.Transform.SetParent(root.Transform, false);
        floor.Transform.LocalPosition = new Vector3(0f, -4f, 200f);
        floor.Transform.LocalScale = new Vector3(400f, 1f, 800f);
        floor.GetComponent<MeshRenderer>()!.IsStatic = true;
    }
}
