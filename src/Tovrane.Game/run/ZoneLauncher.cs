using System.Collections;
using System.Numerics;
using Tovrane.Engine;
using Tovrane.Services;

namespace Tovrane.Run;

/// <summary>
/// The ramp before the landing zones: it throws her in an arc onto a zone, the further the longer
/// her dress (no dress lands on x1, a full dress, as many nodes as the segment file says, on the last).
/// </summary>
public class ZoneLauncher : Behaviour
{
    public LandingZoneManager? zones;
    /// <summary>Train nodes that reach the last zone; the segment file sets it.</summary>
    public int fullDressNodes;

    private readonly Flight flight = new();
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
        if (launched || character is null || character.IsDead || zones is null || zones.Zones.Count == 0)
        {
            return;
        }
        launched = true;
        var sound = ServicesManager.Instance?.soundManager;
        sound?.PlayOneSound(sound.jump);
        var nodes = character.splinePointMgr?.SplinePointValidCount ?? 0;
        var zone = zones.Zones[ZoneFor(nodes, zones.Zones.Count, fullDressNodes) - 1];
        // The flight is scripted: her own movement would pull her back to the ground on the way.
        var movement = character.GetComponent<Character>();
        if (movement is not null)
        {
            movement.Enabled = false;
        }
        LaunchCoroutine(flight.Begin(character.Transform, zone.Transform.Position));
    }

    /// <summary>
    /// The arc onto the zone, one step a frame on the game clock, then the confetti. Kept by the
    /// launcher, so a landing in play builds no routine.
    /// </summary>
    private sealed class Flight : IEnumerator
    {
        private Transform? mover;
        private Vector3 from;
        private Vector3 landing;
        private float duration;
        private float height;
        private float t;
        private int step;

        public object? Current => null;

        public Flight Begin(Transform who, Vector3 to)
        {
            mover = who;
            landing = to;
            step = 0;
            return this;
        }

        public bool MoveNext()
        {
            var m = mover!;
            switch (step)
            {
                case 0:
                    from = m.Position;
                    var distance = MathF.Max(1f, landing.Z - from.Z);
                    duration = 0.5f + (distance / 22f);
                    height = 2f + (distance * 0.12f);
                    t = 0f;
                    step = 1;
                    break;
                case 1:
                    t += Time.DeltaTime;
                    break;
                default:
                    return false;
            }
            if (t < duration)
            {
                var k = t / duration;
                m.Position = PortableVector.Lerp(from, landing, k) + new Vector3(0f, 4f * height * k * (1f - k), 0f);
                return true;
            }
            m.Position = landing;
            step = 2;
            // A zone completes the level on the state machine directly, so the confetti is called here.
            FindObjectOfType<EndLogic>()?.Victory();
            return false;
        }

        public void Reset() => step = 0;
    }
}
