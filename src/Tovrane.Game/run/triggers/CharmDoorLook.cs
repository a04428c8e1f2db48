/*
 * Polls the animator for its Open trigger, then latches and eases both panels outwards along local
 * X, with no way back to closed.
 */
using System.Numerics;
using Tovrane.Engine;

namespace Tovrane.Run;

/// <summary>Slides the charm door's two panels apart once its animator is told to open.</summary>
public class CharmDoorLook : Behaviour
{
    public Transform? doorLeft;
    public Transform? doorRight;
    public Animator? doorAnimator;

    private float open;
    private bool opening;

    protected override void Update()
    {
        if (!opening && doorAnimator is not null && doorAnimator.ConsumeTrigger("Open"))
        {
            opening = true;
        }
        if (!opening || open >= 1f || doorLeft is null || doorRight is null)
        {
            return;
        }
        // Capped at 1, which ends the updates after about 0.4 seconds.
        open = MathF.Min(1f, open + (Time.DeltaTime * 2.5f));
        // Slows towards the end: half open already gives 4.65 of the full 6.2.
        var slide = 6.2f * open * (2f - open);
        doorLeft.LocalPosition = new Vector3(-3.25f - slide, 0f, 0f);
        doorRight.LocalPosition = new Vector3(3.25f + slide, 0f, 0f);
    }
}
