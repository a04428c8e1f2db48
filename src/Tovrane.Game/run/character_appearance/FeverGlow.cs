using System.Numerics;
using Tovrane.Engine;

namespace Tovrane.Run;

/// <summary>The halo around the character in fever: it breathes in size and brightness so the mode is unmistakable.</summary>
public sealed class FeverGlow : Behaviour
{
    public MeshRenderer? halo;
    public float baseScale = 2.6f;
    public float pulseRate = 3f;

    private float t;

    protected override void OnEnable() => t = 0f;

    protected override void Update()
    {
        if (halo is null)
        {
            return;
        }
        t += Time.UnscaledDeltaTime;
        float k = 0.5f + (0.5f * PortableMath.Sin(t * MathF.Tau * pulseRate * 0.5f));
        float grow = Math.Min(t * 4f, 1f);
        halo.Transform.LocalScale = new Vector3(baseScale * grow * (0.92f + (0.12f * k)));
    }
}
