using System.Numerics;
using Tovrane.Engine;
using Tovrane.Engine.Audio;

namespace Tovrane.Util;

/// <summary>Engine conveniences: seeding, per-object user data, pose access and logged playback.</summary>
public static partial class EngineEx
{
    // The legacy delayed start counts samples of a 44.1 kHz reference clock.
    private const double DelaySampleRate = 44100.0;

    /// <summary>The last seed given to the current world's random generator through this property (0 at start).</summary>
    public static int RandomSeed
    {
        get => WorldSlot<Seed>.Current.value;
        set
        {
            Rng.InitState(value);
            WorldSlot<Seed>.Current.value = value;
        }
    }

    /// <summary>The collider's user data; a <see cref="ColliderEx"/> is added to its object first if missing.</summary>
    public static object? GetUserData(Collider collider) => ColliderData(collider).userData;

    public static void SetUserData(Collider collider, object? data) => ColliderData(collider).userData = data;

    /// <summary>The collider's user flags; a <see cref="ColliderEx"/> is added to its object first if missing.</summary>
    public static uint GetUserFlags(Collider collider) => ColliderData(collider).userFlags;

    public static void SetUserFlags(Collider collider, uint flags) => ColliderData(collider).userFlags = flags;

    /// <summary>Moves <paramref name="t"/> under <paramref name="parent"/> keeping its local position, rotation and scale.</summary>
    public static void SetParentKeepLocal(Transform t, Transform? parent) => t.SetParent(parent, false);

    public static void GetPositionRotation(Transform t, out Vector3 pos, out Quaternion rot)
    {
        pos = t.Position;
        rot = t.Rotation;
    }

    public static void SetPositionRotation(Transform t, Vector3 pos, Quaternion rot) => t.SetPositionAndRotation(pos, rot);

    public static void GetLocalPositionRotation(Transform t, out Vector3 localPos, out Quaternion localRot)
    {
        localPos = t.LocalPosition;
        localRot = t.LocalRotation;
    }

    public static void SetLocalPositionRotation(Transform t, Vector3 localPos, Quaternion localRot) =>
        t.SetLocalPositionAndRotation(localPos, localRot);

    /// <summary>Sets the local position (this engine has no change notifications to hold back).</summary>
    public static void SetLocalPositionNoNotify(Transform t, Vector3 localPosition) => t.LocalPosition = localPosition;

    /// <summary>Sets the local rotation (this engine has no change notifications to hold back).</summary>
    public static void SetLocalRotationNoNotify(Transform t, Quaternion localRotation) => t.LocalRotation = localRotation;

    /// <summary>Logs "AudioSource: " and the source's name, then plays it.</summary>
    public static void PlayWithLog(AudioSource audioSource)
    {
        Log.Info("AudioSource: " + audioSource.Name);
        audioSource.Play();
    }

    /// <summary>Logs, then plays after <paramref name="delay"/> samples of a 44.1 kHz clock.</summary>
    public static void PlayWithLog(AudioSource audioSource, ulong delay)
    {
        Log.Info("AudioSource: " + audioSource.Name);
        audioSource.PlayDelayed((float)(delay / DelaySampleRate));
    }

    /// <summary>Kept for framework callers; this engine keeps no incremental animation state, so there is nothing to rebuild.</summary>
    public static bool RebuildStateForEverythingIncremental(object? animation, int index) => true;

    /// <summary>Kept for framework callers; this engine has no per-transform change bits to consume.</summary>
    public static bool ConsumeChangedBits(Transform t, int mask) => true;

    private static ColliderEx ColliderData(Collider collider) =>
        collider.GameObject.GetComponent<ColliderEx>() ?? collider.GameObject.AddComponent<ColliderEx>();

    // The current world's last seed given through this class.
    private sealed class Seed
    {
        public int value;
    }
}
