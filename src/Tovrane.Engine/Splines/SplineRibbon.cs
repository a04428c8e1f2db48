using System.Numerics;

namespace Tovrane.Engine;

/// <summary>
/// A ribbon mesh along a spline of control points. Each point is an offset from this object's
/// position (x, y, z, in world axes) with a width (w), an orientation whose up the ribbon faces,
/// and a cross-section profile. <see cref="ClipCount"/> ends the drawn ribbon after that many
/// points, inside a segment when fractional. The mesh buffers are sized for the most points seen
/// and refilled in place.
/// </summary>
public sealed partial class SplineRibbon : Behaviour
{
    /// <summary>Mesh rings between two control points.</summary>
    public int SegmentsPerSpan = 4;

    /// <summary>Vertices across the width (at least 2).</summary>
    public int CrossSectionVertices = 3;

    /// <summary>Vertex colour at the first point; it blends to <see cref="TailColor"/> at the last.</summary>
    public Color HeadColor = Color.White;

    public Color TailColor = Color.White;

    [SerializeField]
    private List<Vector4> points = new();

    [SerializeField]
    private List<Quaternion> orientations = new();

    [SerializeField]
    private List<RibbonProfile?> profiles = new();


    // Not copied: a duplicate builds its own mesh and curve.
    private readonly Spline spline = new(16);
    private Mesh? mesh;
    private MeshRenderer? renderer;

    public int PointCount => points.Count;

    /// <summary>How many control points the drawn ribbon reaches (1 … PointCount; fractions cut inside a segment).</summary>
    [field: SerializeField]
    public float ClipCount { get; set; }

    /// <summary>The generated mesh (made on first use and handed to this object's renderer).</summary>
    public Mesh Mesh => mesh ??= CreateMesh();

    public Vector4 GetPoint(int index) => points[index];

    public void SetPoint(int index, Vector4 point) => points[index] = point;

    public Quaternion GetOrientation(int index) => orientations[index];

    public void SetOrientation(int index, Quaternion orientation) => orientations[index] = orientation;

    public RibbonProfile? GetProfile(int index) => profiles[index];

    /// <summary>Appends a point; the clip moves to the new end.</summary>
    public void AddPoint(Vector4 point, RibbonProfile? profile = null) => AddPoint(point, Quaternion.Identity, profile);

    public void AddPoint(Vector4 point, Quaternion orientation, RibbonProfile? profile)
    {
        points.Add(point);
        orientations.Add(orientation);
        profiles.Add(profile);
        ClipCount = points.Count;
    }

    /// <summary>Sizes the point lists and the mesh for <paramref name="pointCount"/> points, so growing to that many allocates nothing.</summary>
    public void Reserve(int pointCount)
    {
        points.EnsureCapacity(pointCount);
        orientations.EnsureCapacity(pointCount);
        profiles.EnsureCapacity(pointCount);
        EnsureCapacity(Mesh, pointCount, Across);
        EnsureProfileScratch(Across);
    }

    /// <summary>Removes every point.</summary>
    public void ClearPoints()
    {
        points.Clear();
        orientations.Clear();
        profiles.Clear();
        ClipCount = 0f;
    }

    public void RemovePoint(int index)
    {
        points.RemoveAt(index);
        orientations.RemoveAt(index);
        profiles.RemoveAt(index);
        ClipCount = Math.Min(ClipCount, points.Count);
    }

    /// <summary>Removes every point after <paramref name="index"/> (points 0 … index stay).</summary>
    public void RemovePointsAfter(int index)
    {
        var keep = Math.Max(0, index + 1);
        if (keep >= points.Count)
        {
            return;
        }
        var n = points.Count - keep;
        points.RemoveRange(keep, n);
        orientations.RemoveRange(keep, n);
        profiles.RemoveRange(keep, n);
        ClipCount = Math.Min(ClipCount, points.Count);
    }

    /// <summary>World position of the middle of the ribbon's clipped end.</summary>
    public Vector3 GetClipEndPosition()
    {
        if (points.Count == 0)
        {
            return Transform.Position;
        }
        LoadSpline();
        return Transform.Position + spline.PositionAt(Math.Clamp(ClipCount, 1f, points.Count) - 1f);
    }

    /// <summary>Length of the whole curve through all points.</summary>
    public float Length
    {
        get
        {
            LoadSpline();
            return spline.Length;
        }
    }

    protected override void Awake() => HandToRenderer();

    private Mesh CreateMesh() => new(Name + " ribbon") { IsDynamic = true };

    /// <summary>Gives this object's renderer our mesh (a duplicate arrives holding the source's).</summary>
    private void HandToRenderer()
    {
        if (!IsAttached)
        {
            return;
        }
        renderer ??= GetComponent<MeshRenderer>();
        if (renderer is not null && !ReferenceEquals(renderer.Mesh, Mesh))
        {
            renderer.Mesh = Mesh;
        }
    }

    private void LoadSpline()
    {
        spline.Clear();
        for (var i = 0; i < points.Count; i++)
        {
            var p = points[i];
            spline.Add(new Vector3(p.X, p.Y, p.Z));
        }
    }
}
