/*
 * Builds the set pieces that end or interrupt a run as object trees made of boxes, labels, trigger
 * volumes and behaviour components. Each public method makes a fresh root through the kit, sizes
 * its trigger to the visible shape and returns the root; nothing is cached here. What happens on
 * contact is left to the attached components, so these methods only wire references between them.
 * The landing zones are the one linked case: the ramp's launcher points at the zone manager, which
 * in turn holds a single zone as its pattern.
 */
using System.Numerics;
using Tovrane.Engine;
using Tovrane.Run;

namespace Tovrane.Content;

/// <summary>The finish line, the fail line and the landing zones with their launch ramp.</summary>
public static class LineTemplates
{
    public static GameObject FinishLine(TemplateKit kit)
    {
        var root = TemplateKit.Root("Finish");
        // Fourteen one-unit tiles centred from -6.5 to 6.5 cover x from -7 to 7, the same width as
        // the trigger below.
        for (var i = 0; i < 14; i++)
        {
            for (var row = 0; row < 2; row++)
            {
                // The rows sit at z -0.5 and 0.5, and the parity of i + row makes neighbours
                // differ: tile (0, 0) is ink, (1, 0) and (0, 1) are white.
                kit.Box(root, "Check", new Vector3(-6.5f + i, 0.02f, (row - 0.5f) * 1f), new Vector3(1f, 0.04f, 1f),
                    (i + row) % 2 == 0 ? Palette.Ink : Palette.White, isStatic: true);
            }
        }
        // The poles' inner faces lie at 7.2 - 0.2 = 7, flush with the tiles, and the 14.8 wide
        // banner ends at their outer faces.
        kit.Box(root, "PoleL", new Vector3(-7.2f, 3f, 0f), new Vector3(0.4f, 6f, 0.4f), Palette.White);
        kit.Box(root, "PoleR", new Vector3(7.2f, 3f, 0f), new Vector3(0.4f, 6f, 0.4f), Palette.White);
        kit.Box(root, "Banner", new Vector3(0f, 5.6f, 0f), new Vector3(14.8f, 1.4f, 0.2f), Palette.Heart);
        // In the banner's own colours, so it does not outshout the end screen's headline over it.
        TemplateKit.Label(root, "FINISH", new Vector3(0f, 5.6f, -0.4f), 0.9f, Palette.White, Color.Lerp(Palette.Heart, Palette.Ink, 0.3f));
        var celebrate = TemplateKit.Child(root, "Celebrate");
        // The parent is switched off while both fireworks below are switched on themselves, so
        // activating this one object is enough to show them.
        celebrate.SetActive(false);
        var fireworkL = TemplateKit.Burst(celebrate, "FireworkL", new Vector3(-7.2f, 6.2f, 0f), [.. Palette.Zones], 60, 9f);
        fireworkL.SetActive(true);
        var fireworkR = TemplateKit.Burst(celebrate, "FireworkR", new Vector3(7.2f, 6.2f, 0f), [.. Palette.Zones], 60, 9f);
        fireworkR.SetActive(true);
        var line = root.AddComponent<OnTriggerLevelFinish>();
        _ = line;
        // The celebration has its own child with a volume identical to the root's, so it starts at
        // the same place as the finish; move or resize both together.
        var show = TemplateKit.Child(root, "Show");
        show.AddComponent<TriggerActiveObjects>().ActiveObjects.Add(celebrate);
        TemplateKit.Trigger(show, new Vector3(0f, 2f, 0f), new Vector3(14f, 4f, 1f));
        TemplateKit.Trigger(root, new Vector3(0f, 2f, 0f), new Vector3(14f, 4f, 1f));
        return root;
    }

    public static GameObject FailLine(TemplateKit kit)
    {
        var root = TemplateKit.Root("FailLine");
        kit.Box(root, "Mark", new Vector3(0f, 0.02f, 0f), new Vector3(14f, 0.04f, 0.5f), Palette.Cutter, isStatic: true);
        root.AddComponent<OnTriggerLevelFailed>();
        TemplateKit.Trigger(root, new Vector3(0f, 2f, 0f), new Vector3(14f, 4f, 0.6f));
        return root;
    }

    /// <summary>A springy pad that throws her into an umbrella glide.</summary>
    public static GameObject JumpPad(TemplateKit kit)
    {
        var root = TemplateKit.Root("JumpPad");
        kit.Box(root, "Pad", new Vector3(0f, 0.1f, 0f), new Vector3(4.2f, 0.2f, 2.4f), Palette.Gold);
        for (var i = 0; i < 3; i++)
        {
            // The bars lie at z -0.7, 0 and 0.7. Each reaches up to 0.245, just above the pad's
            // top at 0.2, so it stays visible.
            var chevron = kit.Box(root, "Arrow", new Vector3(0f, 0.22f, -0.7f + (i * 0.7f)), new Vector3(1.6f, 0.05f, 0.25f), Palette.White);
            chevron.Transform.LocalRotation = QuaternionEx.Euler(0f, 0f, 0f);
        }
        root.AddComponent<JumpTrigger>();
        // Shallower than the pad, 1.6 against 2.4, so she is 0.4 onto it before contact.
        TemplateKit.Trigger(root, new Vector3(0f, 1f, 0f), new Vector3(4.2f, 2f, 1.6f));
        return root;
    }

    /// <summary>
    /// x1 … x<paramref name="count"/> zones in a row, and the ramp before them that throws her: a
    /// train of <paramref name="fullDressNodes"/> nodes reaches the last zone.
    /// </summary>
    public static GameObject Zones(TemplateKit kit, int count, int fullDressNodes)
    {
        var root = TemplateKit.Root("LandingZones");
        var ramp = TemplateKit.Child(root, "Ramp");
        var rampBody = kit.Box(ramp, "Slope", new Vector3(0f, 0.4f, 0f), new Vector3(13.6f, 0.2f, 2.6f), Palette.Gold);
        rampBody.Transform.LocalRotation = QuaternionEx.Euler(-15f, 0f, 0f);
        TemplateKit.Label(ramp, "JUMP!", new Vector3(0f, 1.6f, 0f), 1f, Palette.Gold, Palette.Ink);
        ramp.AddComponent<OnTriggerDisableSplineAnimatorRecover>();
        TemplateKit.Trigger(ramp, new Vector3(0f, 1.5f, 0f), new Vector3(14f, 3f, 1f));

        var zones = TemplateKit.Child(root, "Zones", new Vector3(0f, 0f, 6f));
        var manager = zones.AddComponent<LandingZoneManager>();
        manager.numberOfLandingZone = count;
        // Only one zone is built here, whatever the count. The lookup relies on ZoneTemplate
        // putting the controller on the root it returns.
        manager.landingZoneControllerTemplate = ZoneTemplate(kit).GetComponent<LandingZoneController>();
        var launcher = ramp.AddComponent<ZoneLauncher>();
        launcher.zones = manager;
        launcher.fullDressNodes = fullDressNodes;
        return root;
    }

    private static GameObject ZoneTemplate(TemplateKit kit)
    {
        var root = TemplateKit.Root("Zone");
        // The tile stands a little proud of the runway so the two surfaces never fight.
        var tile = kit.Box(root, "Tile", new Vector3(0f, -0.11f, 0f), new Vector3(13.4f, 0.26f, 5.6f), Palette.Zones[0]);
        var pillarL = kit.Box(root, "PillarL", new Vector3(-6.6f, 0.5f, 0f), new Vector3(0.5f, 1f, 5.6f), Palette.Zones[0]);
        var pillarR = kit.Box(root, "PillarR", new Vector3(6.6f, 0.5f, 0f), new Vector3(0.5f, 1f, 5.6f), Palette.Zones[0]);
        // Beside her path, not where she lands.
        var label = TemplateKit.Label(root, "x1", new Vector3(-3.8f, 0.9f, 0f), 1.8f, Palette.White, Palette.Ink);
        var zone = root.AddComponent<LandingZoneController>();
        zone.rewardLabel = label;
        var look = root.AddComponent<ZoneLook>();
        look.zone = zone;
        look.tile = tile;
        look.pillars = [pillarL, pillarR];
        return root;
    }
}
