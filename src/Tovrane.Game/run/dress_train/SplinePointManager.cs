using System.Numerics;
using Tovrane.Engine;
using Tovrane.Util;

namespace Tovrane.Run;

/// <summary>
/// The logical node count of the dress train. It may run ahead of the spline: adding past the
/// spline's capacity raises the count while the mesh stays at its last point.
/// </summary>
public sealed class SplinePointManager : Behaviour
{
    /// <summary>Most control points the spline may hold, root included.</summary>
    public int SplinePointMaxCount = 16;

    /// <summary>Kept for the scene; the train reads its bones through <see cref="SPSRPSystem"/>.</summary>
    public SpineAnimator? SplineAnimator;

    public SpinePointSyncRiverPoint? SPSRPSystem;

    public CharacterAppearance? characterAppearance;

    private int plinePointValidCount;

    /// <summary>Raised with the new count whenever it changes.</summary>
    public event Action<int>? OnSplineValidCountChangeEvent;

    public int SplinePointValidCount
    {
        get => plinePointValidCount;
        set
        {
            if (value == plinePointValidCount)
            {
                return;
            }
            plinePointValidCount = value;
            TXUtilities.SafeExecute(OnSplineValidCountChangeEvent, value);
        }
    }

    private int ControlPointCount => SPSRPSystem is null ? 0 : SPSRPSystem.ControlPointCount;

    /// <summary>Rebuilds the train with <paramref name="count"/> nodes.</summary>
    public void Init(int count)
    {
        SplinePointValidCount = 0;
        SPSRPSystem?.Reserve(SplinePointMaxCount);
        SPSRPSystem?.Cut(0, false, SPSRPSystem.RiverSplineRecycleRoot);
        DoAddNodes(count);
    }

    public void DoAddNodes(int count)
    {
        int a = Math.Min(SplinePointMaxCount - ControlPointCount, count);
        SPSRPSystem?.Add(a);
        // The logical count takes the whole request even when the spline is full.
        SplinePointValidCount += count;
    }

    public void DoAddNode()
    {
        if (ControlPointCount < SplinePointMaxCount)
        {
            SPSRPSystem?.Add();
        }
        SplinePointValidCount += 1;
    }

    /// <summary>Cuts the train so that <paramref name="nodeIndex"/> nodes remain.</summary>
    public void DoCutNode(int nodeIndex, bool respawnCutOff)
    {
        SplinePointValidCount = Math.Max(nodeIndex, 0);
        if (SPSRPSystem is not null && ControlPointCount <= SplinePointMaxCount)
        {
            SPSRPSystem.Cut(SplinePointValidCount, respawnCutOff, SPSRPSystem.RiverSplineRecycleRoot);
        }
    }

    public bool IsNodeValid(int nodeIndex) => nodeIndex < SplinePointValidCount;

    /// <summary>Ends the visible train at a fractional node count.</summary>
    public void SetNodesSmooth(float count) => SPSRPSystem?.SetControlNodesCountSmooth(count + 1f);

    public float GetSplinePointValidCountSmooth() => SPSRPSystem is null ? 0f : SPSRPSystem.GetControlNodesCountSmooth() - 1f;

    public Vector3 GetSplineTailPosition() => SPSRPSystem is null ? Transform.Position : SPSRPSystem.GetTailPosition();

    protected override void Awake() => SplinePointValidCount = 0;
}
