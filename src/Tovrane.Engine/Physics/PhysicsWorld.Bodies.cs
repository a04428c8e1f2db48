/*
 * Keeps the list of active rigid bodies and advances them once per fixed step. IntegrateBodies
 * first applies queued moves, then hands each awake dynamic body to Integrate, which turns the
 * queued accelerations and velocity changes into velocity and a new pose, and to PushOut, which
 * corrects that pose against solid colliders. Poses go straight to the Transform and velocities
 * are edited by reference. Bodies run one after another, so later ones meet the already moved
 * solid colliders of earlier dynamic ones.
 */
using System.Numerics;

namespace Tovrane.Engine;

public sealed partial class PhysicsWorld
{
    private const int PushOutPasses = 4;
    /// <summary>
    /// Overlaps no deeper than this count as resting, so a settled contact does not keep PushOut
    /// looping.
    /// </summary>
    private const float PushOutSlop = 1e-5f;

    // One friction coefficient for every contact: enough to stop a sliding piece, no material table.
    private const float Friction = 0.6f;

    /// <summary>
    /// A registered body's slot is its index here; a removed body has slot -1.
    /// </summary>
    private readonly List<Rigidbody> bodies = new();

    internal void AddBody(Rigidbody body)
    {
        if (body.slot >= 0)
        {
            return;
        }
        body.slot = bodies.Count;
        bodies.Add(body);
        ReattachSubtree(body);
    }

    internal void RemoveBody(Rigidbody body)
    {
        if (body.slot < 0)
        {
            return;
        }
        // Removal swaps the last body into the gap, so list order is not kept: of 5 bodies,
        // removing slot 1 moves slot 4 there. The -1 must be written last, because the removed
        // body may itself be the last one.
        var last = bodies[^1];
        bodies[body.slot] = last;
        last.slot = body.slot;
        bodies.RemoveAt(bodies.Count - 1);
        body.slot = -1;
        ReattachSubtree(body);
    }

    private void IntegrateBodies(float dt)
    {
        if (bodies.Count == 0)
        {
            return;
        }
        var gravity = Gravity;
        for (var i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            var t = body.Transform;
            // Queued moves come before the skip below, so kinematic and sleeping bodies follow
            // them too.
            if (body.hasMovePosition)
            {
                t.Position = body.movePosition;
                body.hasMovePosition = false;
            }
            if (body.hasMoveRotation)
            {
                t.Rotation = body.moveRotation;
                body.hasMoveRotation = false;
            }
            if (body.IsKinematic || body.IsSleeping())
            {
                // Dropped, not kept, so pushes given to a kinematic or sleeping body do not pile
                // up and burst out later.
                body.pendingAcceleration = Vector3.Zero;
                body.pendingVelocityChange = Vector3.Zero;
                continue;
            }
            Integrate(body, t, gravity, dt);
        }
    }

    private void Integrate(Rigidbody body, Transform t, Vector3 gravity, float dt)
    {
        ref var v = ref body.VelocityRef;
        ref var w = ref body.AngularVelocityRef;
        var accel = body.pendingAcceleration + (body.UseGravity ? gravity : Vector3.Zero);
        // Velocity is updated before position: from rest, -9.81 over 0.02 s gives -0.1962, and
        // that new speed moves the body this step. Velocity changes are not scaled by dt.
        v += (accel * dt) + body.pendingVelocityChange;
        body.pendingAcceleration = Vector3.Zero;
        body.pendingVelocityChange = Vector3.Zero;
        // Dividing keeps the factor between 0 and 1 for any drag of zero or more, so heavy drag
        // cannot reverse the motion.
        v *= 1f / (1f + (body.Drag * dt));
        w *= 1f / (1f + (body.AngularDrag * dt));
        var frozen = body.Constraints;
        v = Freeze(v, frozen, RigidbodyConstraints.FreezePositionX, RigidbodyConstraints.FreezePositionY, RigidbodyConstraints.FreezePositionZ);
        w = Freeze(w, frozen, RigidbodyConstraints.FreezeRotationX, RigidbodyConstraints.FreezeRotationY, RigidbodyConstraints.FreezeRotationZ);
        if (v != Vector3.Zero)
        {
            t.Position += v * dt;
        }
        var spin = w.Length();
        if (spin > 1e-7f)
        {
            var delta = QuaternionEx.AxisAngle(w / spin, spin * dt);
            // The delta multiplies from the left, turning about world axes; normalizing stops
            // rounding drift.
            t.Rotation = Quaternion.Normalize(delta * t.Rotation);
        }
        PushOut(body, t, ref v);
    }

    /// <summary>Coulomb friction: the sliding speed drops by the friction coefficient times the speed the contact took away.</summary>
    private static Vector3 ApplyFriction(Vector3 v, Vector3 normal, float normalSpeed)
    {
        var tangent = v - (normal * Vector3.Dot(v, normal));
        var speed = tangent.Length();
        if (speed < 1e-6f)
        {
            return v;
        }
        // Capped at the sliding speed, so friction can stop a slide but not reverse it.
        var cut = MathF.Min(speed, Friction * normalSpeed);
        return v - (tangent * (cut / speed));
    }

    private static Vector3 Freeze(Vector3 v, RigidbodyConstraints c, RigidbodyConstraints x, RigidbodyConstraints y, RigidbodyConstraints z)
        => new((c & x) != 0 ? 0f : v.X, (c & y) != 0 ? 0f : v.Y, (c & z) != 0 ? 0f : v.Z);

    /// <summary>
    /// Moves a dynamic body out of the solid colliders it sank into during the step and removes the
    /// part of its velocity that points into them. A few passes settle a body wedged between two.
    /// </summary>
    private void PushOut(Rigidbody body, Transform t, ref Vector3 v)
    {
        var own = BodyProxies();
        for (var pass = 0; pass < PushOutPasses; pass++)
        {
            var moved = false;
            for (var k = 0; k < own.Count; k++)
            {
                var id = own[k];
                var c = proxies[id].Collider!;
                if (c.attachedBody != body || c.IsTrigger)
                {
                    continue;
                }
                // The transform has moved since the shape was last synced, in Integrate or by
                // another collider's push.
                SyncProxy(id);
                moved |= PushOutCollider(id, body, t, ref v);
            }
            if (!moved)
            {
                return;
            }
        }
    }

    private bool PushOutCollider(int id, Rigidbody body, Transform t, ref Vector3 v)
    {
        var moved = false;
        // Gathered once, from the bounds before any push; a collider reached only through a push
        // waits for the next pass, if one is left.
        var candidates = GatherCandidates(proxies[id].Bounds);
        for (var j = 0; j < candidates.Count; j++)
        {
            var other = candidates[j];
            ref var q = ref proxies[other];
            var oc = q.Collider!;
            if (other == id || oc.IsTrigger || oc.attachedBody == body || !proxies[id].Bounds.Intersects(q.Bounds) || LayersIgnore(proxies[id].Collider!, oc))
            {
                continue;
            }
            var sep = ShapeMath.Separation(proxies[id].Shape, q.Shape, out var normal);
            if (sep >= -PushOutSlop)
            {
                continue;
            }
            // Two dynamic bodies share the correction; anything else holds still.
            var ob = oc.attachedBody;
            // An overlap of 0.02 moves this body 0.01 against an awake dynamic body, 0.02
            // otherwise.
            var share = ob is not null && !ob.IsKinematic && !ob.IsSleeping() ? 0.5f : 1f;
            var push = Freeze(normal * (-sep * share), body.Constraints, RigidbodyConstraints.FreezePositionX, RigidbodyConstraints.FreezePositionY, RigidbodyConstraints.FreezePositionZ);
            // With every useful axis frozen nothing can move, so velocity stays and the pass is
            // not counted as progress.
            if (push == Vector3.Zero)
            {
                continue;
            }
            t.Position += push;
            // Only motion into the surface is removed. With an upward normal, (3, -2, 0) becomes
            // (3, 0, 0), then friction cuts 0.6 * 2 = 1.2, leaving (1.8, 0, 0).
            var into = Vector3.Dot(v, normal);
            if (into < 0f)
            {
                v -= normal * into;
                v = ApplyFriction(v, normal, -into);
            }
            // The remaining candidates must be tested against the pushed pose.
            SyncProxy(id);
            moved = true;
        }
        candidates.Clear();
        return moved;
    }
}
