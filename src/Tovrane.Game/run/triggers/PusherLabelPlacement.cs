using System.Numerics;
using Tovrane.Engine;
using Tovrane.Util;

namespace Tovrane.Run;

/// <summary>
/// Keeps a pusher block's number readable: while she pushes the block it stands on the block's top,
/// clear of her body and under her own risen number; otherwise it slides along the block's face to
/// stay inside the picture, and never grows taller than a set share of the picture however near the
/// camera the block is.
/// </summary>
public sealed class PusherLabelPlacement : Behaviour
{
    /// <summary>The tallest a block's number may stand, as a share of the picture's height.</summary>
    public const float MaxPictureShare = 0.05f;

    // Nearer than this (in front of the lens) a block is passing under the camera.
    private const float NearestDepth = 6f;

    // Room kept between the number's middle and the picture's side, as a share of the picture's width.
    private const float SideMargin = 0.09f;

    public OnTriggerDressPusher? Pusher;
    public TextLabel? Label;

    /// <summary>Half the block's width: how far the number may slide along its face.</summary>
    public float HalfWidth;

    /// <summary>Where the number stands on the block's top while it is pushed, in the block's space.</summary>
    public Vector3 TopPosition;

    // How far before the block's face her coming counts: from there on her number would stand over the block's.
    private const float ApproachDistance = 16f;

    // Nearer than this before the face, her body would cover the face's number.
    private const float TopDistance = 2.6f;

    private SceneLookup<DressCountLabel> runner;
    private Vector3 facePosition;
    private float restSize;
    private bool ready;

    protected override void LateUpdate()
    {
        if (Pusher is null || Label is null)
        {
            return;
        }

        var t = Label.Transform;
        if (!ready)
        {
            ready = true;
            facePosition = t.LocalPosition;
            restSize = Label.Size;
        }

        var camera = Camera.Main;
        bool engaged = Approached(t.Parent) || Pusher.OnPush;
        var goal = engaged ? TopPosition : facePosition;
        bool shows = true;
        if (camera is not null && !engaged)
        {
            goal.X = InsidePicture(camera, t.Parent, goal, out shows);
        }

        t.LocalPosition = goal;
        float size = restSize;
        if (camera is not null)
        {
            float depth = camera.WorldToViewportPoint(t.Position).Z;
            // A block passing under the lens has nothing left to read.
            shows &= depth > NearestDepth;
            if (depth > 0f)
            {
                float pictureHeight = 2f * depth * PortableMath.Tan(camera.FieldOfView * MathF.PI / 360f);
                size = Math.Min(restSize, MaxPictureShare * pictureHeight);
            }
        }

        if (Label.Size != size)
        {
            Label.Size = size;
        }

        // A block leaving the picture at the side takes its number with it rather than showing it cut.
        if (Label.Enabled != shows)
        {
            Label.Enabled = shows;
        }
    }

    // She is running at this block in its lane: her number rises (the face's number stands well below
    // it); at the last step, where her body would cover the face, this one moves onto the top.
    private bool Approached(Transform? block)
    {
        if (block is null || runner.Get() is not { Label: not null } her)
        {
            return false;
        }

        var at = block.InverseTransformPoint(her.Transform.Position);
        bool near = MathF.Abs(at.X) < HalfWidth && at.Z > -ApproachDistance && at.Z < 0.5f;
        if (near)
        {
            her.KeepClearOfABlock();
        }

        return near && at.Z > -TopDistance;
    }

    // The sideways place on the face nearest its middle whose middle shows inside the picture.
    private float InsidePicture(Camera camera, Transform? block, Vector3 local, out bool shows)
    {
        shows = true;
        if (block is null)
        {
            return local.X;
        }

        float limit = Math.Max(0f, HalfWidth - 0.6f);
        var a = camera.WorldToViewportPoint(block.TransformPoint(local with { X = 0f }));
        var b = camera.WorldToViewportPoint(block.TransformPoint(local with { X = 1f }));
        float perUnit = b.X - a.X;
        if (a.Z <= 0f || MathF.Abs(perUnit) < 1e-5f)
        {
            return local.X;
        }

        float x = 0f;
        if (a.X < SideMargin)
        {
            x = (SideMargin - a.X) / perUnit;
        }
        else if (a.X > 1f - SideMargin)
        {
            x = (1f - SideMargin - a.X) / perUnit;
        }

        shows = MathF.Abs(x) <= limit;
        return Math.Clamp(x, -limit, limit);
    }
}
