/*
 * Builds the reward zones from a template one frame after being enabled, placing them along local
 * Z. Zones keeps them in order of multiplier, so the zone paying xN is at index N - 1, and
 * ZoneLauncher relies on that when it picks a target.
 */
using System.Collections;
using System.Numerics;
using Tovrane.Engine;

namespace Tovrane.Run;

/// <summary>Lays the row of reward zones x1, x2, … behind the end of the track.</summary>
public class LandingZoneManager : Behaviour
{
    public int numberOfLandingZone = 10;
    public LandingZoneController? landingZoneControllerTemplate;

    private readonly int landingZoneSpace = 6;
    private Vector3 landingZonePos;

    public List<LandingZoneController> Zones { get; } = new();

    protected override void OnEnable() => StartCoroutine(CRBuild());

    private IEnumerator CRBuild()
    {
        yield return null;
        if (landingZoneControllerTemplate is null)
        {
            Log.Error($"{Name}: no landing zone template");
            yield break;
        }
        for (var amount = 1; amount <= numberOfLandingZone; amount++)
        {
            var zone = Instantiate(landingZoneControllerTemplate, Vector3.Zero, Quaternion.Identity);
            zone.Transform.SetParent(Transform, false);
            zone.Transform.LocalPosition = landingZonePos;
            zone.GameObject.SetActive(true);
            zone.OnSetup(amount);
            Zones.Add(zone);
            // The next zone starts 6 units further along: x1 sits at 0, x2 at 6 and x10 at 54.
            landingZonePos = zone.Transform.LocalPosition + (Vector3.UnitZ * landingZoneSpace);
        }
    }
}
