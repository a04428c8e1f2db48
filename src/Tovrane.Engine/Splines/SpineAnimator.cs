using System.Numerics;

namespace Tovrane.Engine;

/// <summary>
/// A procedural chain of bones hanging from its first bone. Each later bone keeps its length to
/// the one before, swings with its own momentum (lag), falls with gravity and is pulled back to
/// its rest pose at <see cref="GoBackSpeed"/>. Runs after the frame's updates, so it sees where
/// the root has moved to.
/// </summary>
public sealed class SpineAnimator : Behaviour
{
    /// <summary>Bones from the anchor outwards; their rest pose is read when the chain first runs.</summary>
    public List<Transform> Bones = new();

    /// <summary>How fast (per second) bones return to their rest pose; 0 lets the chain drag freely.</summary>
    public float GoBackSpeed = 6f;

    /// <summary>Share of the anchor's movement a bone copies at once (0 = all lag, 1 = rigid).</summary>
    [SerializeField]
    private float stiffness = 0.1f;

    /// <summary>Momentum kept per second (0 stops swinging at once, 1 swings forever).</summary>
    [SerializeField]
    private float momentum = 0.05f;

    /// <summary>Acceleration applied to every bone but the anchor.</summary>
    public Vector3 Gravity = Vector3.Zero;

    private Vector3[] restOffsets = [];
    private float[] lengths = [];
    private Vector3[] positions = [];
    private Vector3[] previous = [];
    private Vector3 lastAnchor;
    private bool bound;

    public float Stiffness
    {
        get => stiffness;
        set => stiffness = Mathf.Clamp01(value);
    }

    public float Momentum
    {
        get => momentum;
        set => momentum = Mathf.Clamp01(value);
    }

    public int BoneCount => Bones.Count;

    /// <summary>Reads the rest pose again from where the bones are now (relative to the anchor's rotation).</summary>
    public void Rebind()
    {
        var n = Bones.Count;
        if (restOffsets.Length != n)
        {
            restOffsets = new Vector3[n];
            lengths = new float[n];
            positions = new Vector3[n];
            previous = new Vector3[n];
        }
        if (n == 0)
        {
            bound = true;
            return;
        }
        var anchor = Bones[0];
        var inverse = Quaternion.Inverse(anchor.Rotation);
        for (var i = 0; i < n; i++)
        {
            var p = Bones[i].Position;
            positions[i] = p;
            previous[i] = p;
            if (i > 0)
            {
                var offset = p - positions[i - 1];
                restOffsets[i] = PortableVector.Transform(offset, inverse);
                lengths[i] = offset.Length();
            }
        }
        lastAnchor = positions[0];
        bound = true;
    }

    /// <summary>Advances the chain by <paramref name="deltaTime"/> seconds.</summary>
    public void Simulate(float deltaTime)
    {
        if (!bound || restOffsets.Length != Bones.Count)
        {
            Rebind();
        }
        var n = Bones.Count;
        if (n < 2 || deltaTime <= 0f)
        {
            return;
        }
        var anchor = Bones[0];
        var anchorRotation = anchor.Rotation;
        positions[0] = anchor.Position;
        var anchorMove = positions[0] - lastAnchor;
        lastAnchor = positions[0];

        // Frame-rate independent blends: the same motion at 30 or 120 frames a second.
        var keep = PortableMath.Pow(momentum, deltaTime);
        var goBack = 1f - PortableMath.Exp(-MathF.Max(0f, GoBackSpeed) * deltaTime);
        var gravityStep = Gravity * (deltaTime * deltaTime);
        var up = PortableVector.Transform(Vector3.UnitY, anchorRotation);

        for (var i = 1; i < n; i++)
        {
            // The rigid share of the anchor's move carries the bone without becoming swing.
            var carried = anchorMove * stiffness;
            var current = positions[i] + carried;
            var velocity = (current - (previous[i] + carried)) * keep;
            var next = current + velocity + gravityStep;
            var parent = positions[i - 1];
            var rest = parent + PortableVector.Transform(restOffsets[i], anchorRotation);
            next = PortableVector.Lerp(next, rest, goBack);

            // The bone keeps its length to its parent.
            var fromParent = next - parent;
            var distance = fromParent.Length();
            next = distance > 1e-6f ? parent + (fromParent * (lengths[i] / distance)) : rest;

            previous[i] = current;
            positions[i] = next;
        }

        for (var i = 1; i < n; i++)
        {
            var bone = Bones[i];
            var along = positions[i] - positions[i - 1];
            bone.Position = positions[i];
            if (along.LengthSquared() > 1e-10f)
            {
                bone.Rotation = QuaternionEx.LookRotation(along, up);
            }
        }
    }

    protected override void Start() => Rebind();

    protected override void LateUpdate() => Simulate(Time.DeltaTime);
}
