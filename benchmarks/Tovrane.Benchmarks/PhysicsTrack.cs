using System.Numerics;
using Tovrane.Engine;

namespace Tovrane.Benchmarks;

/// <summary>A level-sized physics scene: a long ground, 2,000 colliders in three lanes along z, one every metre.</summary>
internal static class PhysicsTrack
{
    public const int ColliderCount = 2000;

    /// <summary>Builds the track; every third collider is a sphere or capsule, the rest boxes; <paramref name="triggers"/> makes them all triggers.</summary>
    public static void Build(bool triggers)
    {
        var ground = new GameObject("ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, ColliderCount / 2f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(8f, 1f, ColliderCount + 20f);
        for (var i = 0; i < ColliderCount; i++)
        {
            var go = new GameObject("piece");
            go.Transform.Position = new Vector3(((i % 3) - 1) * 2f, 0.5f, i);
            Collider c = (i % 6) switch
            {
                1 => go.AddComponent<SphereCollider>(),
                4 => go.AddComponent<CapsuleCollider>(),
                _ => go.AddComponent<BoxCollider>(),
            };
            c.IsTrigger = triggers || i % 2 == 0;
            if (triggers)
            {
                go.AddComponent<TriggerCounter>();
            }
        }
    }

    /// <summary>Counts trigger messages, the way a pickup or a gate reacts to the character.</summary>
    internal sealed class TriggerCounter : Behaviour
    {
        public int Contacts;

        protected override void OnTriggerEnter(Collider other) => Contacts++;

        protected override void OnTriggerStay(Collider other) => Contacts++;

        protected override void OnTriggerExit(Collider other) => Contacts--;
    }
}
