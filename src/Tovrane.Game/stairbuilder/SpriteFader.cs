/*
 * Plays a one-shot grow-and-fade on a sprite: StartFade arms it, Update advances it by frame time
 * through Step, and the last frame restores the colour, detaches the object and deactivates it.
 */
using System.Numerics;
using Tovrane.Engine;

namespace Tovrane.StairBuilder;

/// <summary>The landing mark: lies flat, grows to 1.5 and fades out over half a second, then goes back to its pool.</summary>
public class SpriteFader : Behaviour
{
    private const float FadeTime = 0.5f;
    private const float EndScale = 1.5f;

    public SpriteRenderer? spriteRenderer;

    private Color startColor;
    private float elapsed;
    private bool fading;

    public void StartFade()
    {
        spriteRenderer ??= GetComponentInChildren<SpriteRenderer>(true);
        Transform.Rotation = QuaternionEx.Euler(90f, 0f, 0f);
        // Read afresh at each start, which is why the end of a fade must put the full colour back.
        startColor = spriteRenderer!.Color;
        elapsed = 0f;
        fading = true;
        Step(0f);
    }

    protected override void Update()
    {
        if (!fading)
        {
            return;
        }
        elapsed += Time.DeltaTime;
        if (elapsed < FadeTime)
        {
            Step(elapsed / FadeTime);
            return;
        }

        fading = false;
        Transform.LocalScale = Vector3.Zero;
        spriteRenderer!.Color = startColor;
        Transform.SetParent(null);
        GameObject.SetActive(false);
    }

    private void Step(float k)
    {
        spriteRenderer!.Color = startColor.WithAlpha(startColor.A * (1f - k));
        // Halfway, at 0.25 s, k is 0.5: half the starting alpha, scale 0.75.
        Transform.LocalScale = new Vector3(EndScale * k);
    }
}
