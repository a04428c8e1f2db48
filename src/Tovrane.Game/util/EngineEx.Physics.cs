using System.Numerics;
using Tovrane.Engine;

namespace Tovrane.Util;

public static partial class EngineEx
{
    private const int MaxQueryResults = 128;

    /// <summary>The current world's collider scratch buffer (128 entries), overwritten by every overlap query.</summary>
    internal static Collider[] resultsCollider => WorldSlot<QueryScratch>.Current.colliders;

    /// <summary>The current world's ray hit scratch buffer (128 entries), overwritten by every ray query.</summary>
    internal static RaycastHit[] resultsRaycastHit => WorldSlot<QueryScratch>.Current.hits;

    /// <summary>The rigid body's user data; a <see cref="RigidbodyEx"/> is added to its object first if missing.</summary>
    public static object? GetUserData(Rigidbody rigidbody) => BodyData(rigidbody).userData;

    public static void SetUserData(Rigidbody rigidbody, object? data) => BodyData(rigidbody).userData = data;

    /// <summary>
    /// Colliders overlapping the sphere on <paramref name="layerMask"/>, copied into
    /// <paramref name="output"/> by <paramref name="shapeMask"/> (1 solids, 2 triggers, 3 both).
    /// Answers how many were copied; the copy stops when <paramref name="output"/> is full.
    /// </summary>
    public static int OverlapSphereMasking(Collider[]? output, Vector3 position, float radius, int layerMask, int shapeMask)
    {
        Collider[] found = resultsCollider;
        int n = Physics.OverlapSphereNonAlloc(position, radius, found, layerMask, QueryTriggerInteraction.Collide);
        if (output is null)
        {
            return 0;
        }

        int copied = 0;
        for (int i = 0; i < n && copied < output.Length; i++)
        {
            if (MatchesShape(found[i].IsTrigger, shapeMask))
            {
                output[copied++] = found[i];
            }
        }

        return copied;
    }

    /// <summary>
    /// Hits along the ray on <paramref name="layerMask"/>, copied into <paramref name="output"/> by
    /// <paramref name="shapeMask"/> (1 solids, 2 triggers, 3 both) in the engine's order. Unless
    /// <paramref name="insideOut"/> is set, only surfaces facing the ray count. Answers how many
    /// were copied; the copy stops when <paramref name="output"/> is full.
    /// </summary>
    public static int RaycastAllMasking(
        RaycastHit[]? output, Vector3 origin, Vector3 direction, float maxDistance, int layerMask, int shapeMask, bool insideOut = false)
    {
        RaycastHit[] found = resultsRaycastHit;
        int n = Physics.RaycastNonAlloc(origin, direction, found, maxDistance, layerMask, QueryTriggerInteraction.Collide);
        if (output is null)
        {
            return 0;
        }

        int copied = 0;
        for (int i = 0; i < n && copied < output.Length; i++)
        {
            ref readonly RaycastHit hit = ref found[i];
            if (!MatchesShape(hit.Collider!.IsTrigger, shapeMask))
            {
                continue;
            }

            Vector3 normal = hit.Normal;
            if (!insideOut && !(direction.Z * normal.Z + (direction.X * normal.X + direction.Y * normal.Y) < 0f))
            {
                continue;
            }

            output[copied++] = hit;
        }

        return copied;
    }

    private static bool MatchesShape(bool isTrigger, int shapeMask) => shapeMask switch
    {
        1 => !isTrigger,
        2 => isTrigger,
        3 => true,
        _ => false,
    };

    private static RigidbodyEx BodyData(Rigidbody rigidbody) =>
        rigidbody.GameObject.GetComponent<RigidbodyEx>() ?? rigidbody.GameObject.AddComponent<RigidbodyEx>();

    // Buffers shared by every masked query of one world, so parallel worlds never overwrite each other's results.
    private sealed class QueryScratch
    {
        public readonly Collider[] colliders = new Collider[MaxQueryResults];
        public readonly RaycastHit[] hits = new RaycastHit[MaxQueryResults];
    }
}
