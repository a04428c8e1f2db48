/*
 * Runs the shared UI animations as coroutines that advance once a frame on unscaled time, so they
 * keep moving while game time is slowed or paused. The void starters return at once and keep no
 * handle, whereas FadeLevelCover hands its routine to the caller, who must run it and can wait for
 * its end. Each loop adds the frame time before drawing, so its last pass reaches or passes the
 * duration and Eased turns that into the end value.
 */
using System.Collections;
using System.Numerics;
using Tovrane.Engine;
using Tovrane.Engine.UI;
using Tovrane.Util;

namespace Tovrane.Screens;

public partial class ViewManager
{
    private const LerpType AnimationCurve = LerpType.EaseInOutQuart;

    /// <summary>Moves a rectangle's anchored position, eased, in real time; nothing when it already rests at the end.</summary>
    public void MoveRect(RectTransform rect, Vector2 startPos, Vector2 endPos, float movingTime) =>
        StartCoroutine(CRMovingRect(rect, startPos, endPos, movingTime));

    /// <summary>Scales a rectangle, eased, in real time (the third scale component is kept at 0).</summary>
    public void ScaleRect(RectTransform rect, Vector2 startScale, Vector2 endScale, float scalingTime) =>
        StartCoroutine(CRScalingRect(rect, startScale, endScale, scalingTime));

    /// <summary>Fades an image's alpha, eased, in real time.</summary>
    internal void FadeImage(Image image, float startAlpha, float endAlpha, float fadingTime) =>
        StartCoroutine(CRFadingImage(image, startAlpha, endAlpha, fadingTime));

    /// <summary>Fades the level cover in (it takes the pointer while up) or out (it goes when clear).</summary>
    internal IEnumerator FadeLevelCover(bool cover, float seconds)
    {
        Image? image = levelFade;
        if (image is null)
        {
            yield break;
        }

        image.GameObject.SetActive(true);
        // Starting from the present alpha lets a fade take over from a half-finished one without a
        // jump: going from 0.4 to 1, an eased 0.5 gives 0.7.
        float from = image.Color.A;
        float to = cover ? 1f : 0f;
        float t = 0f;
        while (t < seconds)
        {
            t += Time.UnscaledDeltaTime;
            image.Color = image.Color.WithAlpha(from + ((to - from) * Eased(t, seconds)));
            yield return null;
        }

        // Sets the exact end alpha even when seconds is 0 and the loop is skipped; a cover fading
        // out is switched off only once it is clear.
        image.Color = image.Color.WithAlpha(to);
        image.GameObject.SetActive(cover);
    }

    /// <summary>
    /// Overshoot is cut before the curve is read: 0.31 of 0.3 seconds counts as 1. The callers
    /// divide only inside a loop where t starts at 0 and is below the duration, so the duration is
    /// above 0 here.
    /// </summary>
    private static float Eased(float t, float duration) =>
        Math.Clamp(EasyType.MatchedLerpType(AnimationCurve, MathF.Min(t / duration, 1f)), 0f, 1f);

    private static IEnumerator CRMovingRect(RectTransform rect, Vector2 startPos, Vector2 endPos, float movingTime)
    {
        Vector2 current = rect.AnchoredPosition;
        // Only the current position is rounded, so 99.6 counts as resting at 100 and is left
        // there, while a fractional end never matches and the move replays.
        if (MathF.Round(current.X) == endPos.X && MathF.Round(current.Y) == endPos.Y)
        {
            yield break;
        }

        rect.AnchoredPosition = startPos;
        float t = 0f;
        while (t < movingTime)
        {
            t += Time.UnscaledDeltaTime;
            rect.AnchoredPosition = startPos + ((endPos - startPos) * Eased(t, movingTime));
            yield return null;
        }
    }

    private static IEnumerator CRScalingRect(RectTransform rect, Vector2 startScale, Vector2 endScale, float scalingTime)
    {
        rect.Transform.LocalScale = new Vector3(startScale.X, startScale.Y, 0f);
        float t = 0f;
        while (t < scalingTime)
        {
            t += Time.UnscaledDeltaTime;
            Vector2 s = startScale + ((endScale - startScale) * Eased(t, scalingTime));
            rect.Transform.LocalScale = new Vector3(s.X, s.Y, 0f);
            yield return null;
        }
    }

    private static IEnumerator CRFadingImage(Image image, float startAlpha, float endAlpha, float fadingTime)
    {
        Color start = image.Color.WithAlpha(startAlpha);
        Color end = image.Color.WithAlpha(endAlpha);
        image.Color = start;
        float t = 0f;
        while (t < fadingTime)
        {
            t += Time.UnscaledDeltaTime;
            image.Color = Color.Lerp(start, end, Eased(t, fadingTime));
            yield return null;
        }
    }
}
