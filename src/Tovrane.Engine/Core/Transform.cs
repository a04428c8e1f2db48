/*
 * Stores a local position, rotation and scale, and derives world values from them on demand.
 * World-space setters first convert their input through the parent into local values, and a local
 * write ends in MarkDirty, which flags the cached matrices here and below and tells physics about
 * watched transforms. Nothing is recomputed until a world value is read: Refresh then climbs
 * through stale ancestors and rebuilds downwards. Writes are therefore cheap when repeated, and
 * the first read after them pays for the chain.
 */
using System.Numerics;

namespace Tovrane.Engine;

/// <summary>Position, rotation and scale of a game object, relative to its parent.</summary>
/// <remarks>World matrices are cached and rebuilt lazily: setting a local value marks the subtree dirty.</remarks>
public sealed partial class Transform : Component
{
    internal readonly List<Transform> children = new(0);
    private Transform? parent;
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Matrix4x4 localToWorld = Matrix4x4.Identity;
    private Matrix4x4 worldToLocal = Matrix4x4.Identity;
    private Quaternion worldRotation = Quaternion.Identity;
    /// <summary>
    /// While this is true, the descendants are dirty too, because a child can only become clean by
    /// refreshing its parent first. MarkDirty relies on that to stop early.
    /// </summary>
    private bool dirty = true;
    /// <summary>
    /// Tracked apart from dirty so that the matrix inversion is paid for only when
    /// WorldToLocalMatrix is read.
    /// </summary>
    private bool inverseDirty = true;

    internal Transform()
    {
    }

    // Physics bookkeeping: Version counts changes; a transform carrying registered colliders
    // (physicsWatch > 0) queues itself once with their physics world when it changes.
    internal int Version;
    internal int physicsWatch;
    internal bool physicsQueued;
    internal PhysicsWorld? physicsOwner;

    /// <summary>Set whenever this transform or an ancestor changes; game code clears it.</summary>
    public bool HasChanged { get; set; } = true;

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            // Normalized because Refresh builds matrices and world rotations from it as a unit
            // quaternion.
            localRotation = Quaternion.Normalize(value);
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            localScale = value;
            MarkDirty();
        }
    }

    /// <summary>Local rotation as Euler angles in degrees (Z, then X, then Y).</summary>
    public Vector3 LocalEulerAngles
    {
        get => QuaternionEx.ToEuler(localRotation);
        set => LocalRotation = QuaternionEx.Euler(value);
    }

    public Vector3 Position
    {
        get
        {
            var m = LocalToWorldMatrix;
            return new Vector3(m.M41, m.M42, m.M43);
        }
        // With a parent at (10, 0, 0), scaled by 2 and unrotated, setting (14, 0, 0) stores the
        // local position (2, 0, 0).
        set => LocalPosition = parent is null ? value : parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get
        {
            Refresh();
            return worldRotation;
        }
        // Refresh computes parent * local, so multiplying by the parent's inverse on the left
        // gives back the requested world rotation.
        set => LocalRotation = parent is null ? value : Quaternion.Inverse(parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => QuaternionEx.ToEuler(Rotation);
        set => Rotation = QuaternionEx.Euler(value);
    }

    /// <summary>World scale, ignoring skew from rotated, non-uniformly scaled parents.</summary>
    public Vector3 LossyScale => parent is null ? localScale : parent.LossyScale * localScale;

    public Vector3 Forward
    {
        get => PortableVector.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = QuaternionEx.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 Right
    {
        get => PortableVector.Transform(Vector3.UnitX, Rotation);
        // Turns from the unrotated X axis, not the current one, so the previous rotation,
        // including any twist about the axis, is replaced.
        set => Rotation = QuaternionEx.FromToRotation(Vector3.UnitX, value);
    }

    public Vector3 Up
    {
        get => PortableVector.Transform(Vector3.UnitY, Rotation);
        set => Rotation = QuaternionEx.FromToRotation(Vector3.UnitY, value);
    }

    /// <summary>Local-to-world matrix (row-vector convention: p' = p * M).</summary>
    public ref readonly Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            Refresh();
            // Returns a reference to the cache, not a copy: after a later change it shows the old
            // matrix until the next refresh.
            return ref localToWorld;
        }
    }

    public ref readonly Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            // Must come before the inverseDirty test, since a rebuild raises that flag.
            Refresh();
            if (inverseDirty)
            {
                PortableVector.Invert(localToWorld, out worldToLocal);
                inverseDirty = false;
            }
            return ref worldToLocal;
        }
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        // Both setters read only the parent's world values, so their order does not matter; each
        // one raises Version.
        Position = position;
        Rotation = rotation;
    }

    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        // Writes the fields directly so that MarkDirty runs once for both, which means the
        // rotation has to be normalized here as well.
        localPosition = position;
        localRotation = Quaternion.Normalize(rotation);
        MarkDirty();
    }

    protected internal override void OnCloned(Component source, CloneMap map)
    {
        // Only the local values are taken over; parent, children and physics bookkeeping stay this
        // transform's own.
        var src = (Transform)source;
        localPosition = src.localPosition;
        localRotation = src.localRotation;
        localScale = src.localScale;
        MarkDirty();
    }

    private void MarkDirty()
    {
        HasChanged = true;
        Version++;
        // Done before the early return below, so a transform that is still dirty can be queued
        // again once physicsQueued has been cleared.
        if (physicsWatch > 0 && !physicsQueued)
        {
            physicsQueued = true;
            physicsOwner?.QueueMoved(this);
        }
        if (dirty)
        {
            return;
        }
        dirty = true;
        inverseDirty = true;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].MarkDirty();
        }
    }

    private void Refresh()
    {
        if (!dirty)
        {
            return;
        }
        // With row vectors the left matrix applies first: scale, then rotation, then the
        // translation set next.
        var local = PortableVector.Multiply(Matrix4x4.CreateScale(localScale), Matrix4x4.CreateFromQuaternion(localRotation));
        local.Translation = localPosition;
        if (parent is null)
        {
            localToWorld = local;
            worldRotation = localRotation;
        }
        else
        {
            localToWorld = PortableVector.Multiply(local, parent.LocalToWorldMatrix);
            // Kept as a quaternion because the matrix also holds scale. Quaternion products apply
            // the right operand first, hence the reverse order to the matrices.
            worldRotation = Quaternion.Normalize(parent.Rotation * localRotation);
        }
        dirty = false;
        inverseDirty = true;
    }

    private static Vector3 SafeDivide(Vector3 a, Vector3 b) => new(
        b.X == 0 ? a.X : a.X / b.X,
        b.Y == 0 ? a.Y : a.Y / b.Y,
        b.Z == 0 ? a.Z : a.Z / b.Z);
}
