using System.Collections;
using System.Numerics;
using Tovrane.Engine;
using Tovrane.Run;

namespace Tovrane.Content;

/// <summary>
/// The ramp before the landing zones: it throws her in an arc onto a zone, the further the longer
/// her dress (no dress lands on x1, a full dress of 15 nodes on x10).
/// </summary>
public class ZoneLauncher : Behaviour
{
    public LandingZoneManager? zones;
    public int fullDressNodes = 15;

    private bool launched;

    /// <summary>The multiplier of the zone a train of <paramref name="nodes"/> nodes reaches.</summary>
    public static int ZoneFor(int nodes, int zoneCount, int fullDressNodes)
    {
        if (zoneCount <= 1 || fullDressNodes <= 0)
        {
            return 1;
        }
        var k = 1 + (int)MathF.Round(Math.Clamp(nodes, 0, fullDressNodes) * (zoneCount - 1) / (float)fullDressNodes);
        return Math.Clamp(k, 1, zoneCount);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var character = other.GetComponent<CharacterAppearance>();
        if (launched || character is null || zones is null || zones.Zones.Count == 0)
        {
            return;
        }
        launched = true;
        var nodes = character.splinePointMgr?.SplinePointValidCount ?? 0;
        var zone = zones.Zones[ZoneFor(nodes, zones.Zones.Count, fullDressNodes) - 1];
        // The flight is scripted: her own movement would pull her back to the ground on the way.
        var movement = character.GetComponent<Character>();
        if (movement is not null)
        {
            movement.Enabled = false;
        }
        LaunchCoroutine(CRFly(character.Transform, zone.Transform.Position));
    }

    private static IEnumerator CRFly(Transform mover, Vector3 landing)
    {
        var from = mover.Position;
        var distance = MathF.Max(1f, landing.Z - from.Z);
        var duration = 0.5f + (distance / 22f);
        var height = 2f + (distance * 0.12f);
        for (var t = 0f; t < duration; t += Time.DeltaTime)
        {
            var k = t / duration;
            var p = Vector3.Lerp(from, landing, k) + new Vector3(0f, 4f * height * k * (1f - k), 0f);
            mover.Position = p;
            yield return null;
        }
        mover.Position = landing;
        // A zone completes the level on the state machine directly, so the confetti is called here.
        FindObjectOfType<EndLogic>()?.Victory();
    }
}
