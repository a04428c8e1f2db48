/*
 * StartFade takes the material's colour as the full one and sets the flash going; Update then
 * widens and fades it each frame, and at the end switches the whole object off, so it must be
 * active for the flash to run.
 */
using System.Numerics;
using Tovrane.Engine;

namespace Tovrane.StairBuilder;

/// <summary>The flash under a new stair: a flat square that widens threefold and fades in 0.15 s.</summary>
public class StairBuildFader : Behaviour
{
    private const float FadeTime = 0.15f;
    private const float FlatY = 0.1f;

    public MeshRenderer? meshRenderer;

    private Color startColor;

    private static float Strength => Settings.SettingsStore.Instance.Current.FlashStrength / 100f;
    private float elapsed;
    private bool fading;

    public void StartFade()
    {
        meshRenderer ??= GetComponentInChildren<MeshRenderer>(true);
        Transform.LocalScale = new Vector3(1f, FlatY, 1f);
        startColor = meshRenderer!.Material!.Color;
        meshRenderer.Material.Color = startColor.WithAlpha(startColor.A * Strength);
        elapsed = 0f;
        fading = true;
    }

    protected override void Update()
    {
        if (!fading)
        {
            return;
        }
        elapsed += Time.DeltaTime;
        // Capped at 1 so a long frame cannot overshoot. Halfway, at 0.075 s, k is 0.5: the width
        // is 2 and the alpha half of its starting strength.
        var k = MathF.Min(elapsed / FadeTime, 1f);
        var xz = 1f + (2f * k);
        Transform.LocalScale = new Vector3(xz, FlatY, xz);
        meshRenderer!.Material!.Color = startColor.WithAlpha(startColor.A * (1f - k) * Strength);
        if (elapsed >= FadeTime)
        {
            fading = false;
            // The next StartFade reads its colour from the material, so the faded one must not
            // stay there.
            meshRenderer.Material.Color = startColor;
            GameObject.SetActive(false);
        }
    }
}
