using System.Numerics;
using Tovrane.Engine;

namespace Tovrane.Run;

/// <summary>
/// Hearts that rise around the character and pop in and out, facing the camera. A fixed set of
/// heart objects is reused in a loop, so fever costs no allocation.
/// </summary>
public sealed class HeartFountain : Behaviour
{
    private const float GoldenAngle = 2.39996323f;

    public List<Transform> hearts = new();
    public float radius = 1.3f;
    public float riseSpeed = 1.6f;
    public float lifetime = 1.4f;
    public float size = 0.9f;

    private float clock;

    protected override void OnEnable() => clock = 0f;

    protected override void Update()
    {
        clock += Time.UnscaledDeltaTime;
        var camera = Camera.Main;
        var facing = camera is null ? Quaternion.Identity : camera.Transform.Rotation;
        int n = hearts.Count;
        for (var i = 0; i < n; i++)
        {
            // Each heart runs the same loop, started a share of a lifetime after the one before.
            float shifted = clock + (lifetime * i / n);
            int cycle = (int)(shifted / lifetime);
            float age = (shifted - (cycle * lifetime)) / lifetime;
            float angle = (i + (cycle * n)) * GoldenAngle;
            float r = radius * (0.6f + (0.4f * PortableMath.Sin(angle * 3f)));
            var offset = new Vector3(PortableMath.Cos(angle) * r, (age * riseSpeed * lifetime) - 0.4f, PortableMath.Sin(angle) * r * 0.6f);
            float pop = age < 0.2f ? age / 0.2f : age > 0.8f ? (1f - age) / 0.2f : 1f;
            var heart = hearts[i];
            heart.LocalPosition = offset;
            heart.Rotation = facing * QuaternionEx.Euler(0f, 0f, 12f * PortableMath.Sin((clock * 5f) + i));
            heart.LocalScale = new Vector3(size * pop * (1f + (0.12f * PortableMath.Sin(clock * 12f))));
        }
    }

    /// <summary>A flat heart facing −z (towards a camera behind it), drawn from both sides.</summary>
    public static Mesh BuildHeartMesh()
    {
        const int Steps = 28;
        const int PerSide = Steps + 2;
        var vertices = new Vector3[PerSide * 2];
        var normals = new Vector3[PerSide * 2];
        var indices = new int[Steps * 3 * 2];
        var k = 0;
        for (var side = 0; side < 2; side++)
        {
            var normal = side == 0 ? -Vector3.UnitZ : Vector3.UnitZ;
            int centre = side * PerSide;
            vertices[centre] = new Vector3(0f, 0.1f, 0f);
            for (var s = 0; s <= Steps; s++)
            {
                float t = s * MathF.Tau / Steps;
                float sin = PortableMath.Sin(t);
                float x = 16f * sin * sin * sin;
                float y = (13f * PortableMath.Cos(t)) - (5f * PortableMath.Cos(2f * t)) - (2f * PortableMath.Cos(3f * t)) - PortableMath.Cos(4f * t);
                vertices[centre + 1 + s] = new Vector3(x / 32f, y / 32f, 0f);
            }
            for (var v = 0; v < PerSide; v++)
            {
                normals[centre + v] = normal;
            }
            for (var s = 0; s < Steps; s++)
            {
                indices[k++] = centre;
                indices[k++] = centre + 1 + (side == 0 ? s : s + 1);
                indices[k++] = centre + 1 + (side == 0 ? s + 1 : s);
            }
        }
        var mesh = new Mesh("Heart");
        mesh.SetGeometry(vertices, indices, normals);
        mesh.RecalculateBounds();
        return mesh;
    }
}
