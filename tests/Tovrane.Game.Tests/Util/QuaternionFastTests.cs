/*
 * Compares QuaternionFast with System.Numerics over a repeatable set of random samples and pins
 * the places where the two differ: Lerp leaves its result unnormalised, and Slerp does not take
 * the shorter way. Samples feeds the sweeps, and the Near overloads compare within a tolerance
 * through the library's own ApproximatelyTheSame, whose quaternion form has a test of its own at
 * the end. Variants that overwrite an argument are compared for exact equality with the out
 * versions. Degenerate inputs such as opposite, equal, zero and over-long quaternions get separate
 * checks.
 */
using System.Numerics;
using Tovrane.Util;

namespace Tovrane.Game.Tests.Util;

public class QuaternionFastTests
{
    private static IEnumerable<(Quaternion Q0, Quaternion Q1, Vector3 V, float T)> Samples()
    {
        // The fixed seed gives the same samples on every enumeration, so a failure can be
        // repeated. Values are drawn in sequence, so adding or removing a draw changes all the
        // samples after it.
        var random = new Random(99);
        float Next() => (float)(random.NextDouble() * 2 - 1);
        for (int i = 0; i < 500; i++)
        {
            var q0 = Quaternion.Normalize(new Quaternion(Next(), Next(), Next(), Next()));
            var q1 = Quaternion.Normalize(new Quaternion(Next(), Next(), Next(), Next()));
            // Vector components lie within ±10, and the last value is mapped from -1..1 to 0..1 to
            // serve as a blend factor.
            yield return (q0, q1, new Vector3(Next(), Next(), Next()) * 10, (Next() + 1) / 2);
        }
    }

    /// <summary>
    /// Compares component by component, so q and -q count as different although they describe the
    /// same rotation; callers must get the sign right as well.
    /// </summary>
    private static void Near(Quaternion expected, Quaternion actual, float tolerance = 1e-5f) =>
        Assert.True(QuaternionFast.ApproximatelyTheSame(expected, actual, tolerance), $"{expected} != {actual}");

    /// <summary>
    /// The looser default suits sample vectors up to about 17 units long, where rounding errors are
    /// larger than in unit quaternions.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3Fast.ApproximatelyTheSame(expected, actual, tolerance), $"{expected} != {actual}");

    [Fact]
    public void ProductsAndVectorRotationMatchSystemNumerics()
    {
        foreach (var (q0, q1, v, _) in Samples())
        {
            QuaternionFast.Rotate(q0, q1, out Quaternion r);
            // The product q0 * q1 turns a vector by q1 first and then by q0, so swapping the
            // arguments would fail here.
            Near(q0 * q1, r);
            Quaternion lhs = q0;
            QuaternionFast.RotateReplaceLhs(ref lhs, q1);
            // The ref argument is both input and output. Exact equality shows that no component is
            // overwritten while the product still needs its old value.
            Assert.Equal(r, lhs);
            Quaternion rhs = q1;
            QuaternionFast.RotateReplaceRhs(q0, ref rhs);
            Assert.Equal(r, rhs);

            QuaternionFast.Rotate(q0, v, out Vector3 rv);
            Near(Vector3.Transform(v, q0), rv);
            Vector3 inPlace = v;
            QuaternionFast.RotateReplaceRhs(q0, ref inPlace);
            Assert.Equal(rv, inPlace);

            QuaternionFast.Inverse(q0, out Quaternion inverse);
            Near(Quaternion.Inverse(q0), inverse);
            Quaternion conj = q0;
            QuaternionFast.InverseReplace(ref conj);
            Assert.Equal(inverse, conj);

            Assert.Equal(Quaternion.Dot(q0, q1), QuaternionFast.Dot(q0, q1), 1e-6f);
        }
    }

    [Fact]
    public void AxisRotationsAreAppliedOnTheLeft()
    {
        foreach (var (q, _, v, t) in Samples())
        {
            // Spans -3.5 to 3.5 radians, a little more than half a turn each way.
            float theta = (t - 0.5f) * 7f;
            Near(Quaternion.CreateFromAxisAngle(Vector3.UnitX, theta), QuaternionFast.RotationInX(theta));
            Near(Quaternion.CreateFromAxisAngle(Vector3.UnitY, theta), QuaternionFast.RotationInY(theta));
            Near(Quaternion.CreateFromAxisAngle(Vector3.UnitZ, theta), QuaternionFast.RotationInZ(theta));

            // Left-applied: the vector turns by q first, then about the axis.
            Quaternion qx = q, qy = q, qz = q;
            QuaternionFast.RotateInX(ref qx, theta);
            QuaternionFast.RotateInY(ref qy, theta);
            QuaternionFast.RotateInZ(ref qz, theta);
            Vector3 turned = Vector3.Transform(v, q);
            Near(Vector3.Transform(turned, Quaternion.CreateFromAxisAngle(Vector3.UnitX, theta)), Vector3.Transform(v, qx));
            Near(Vector3.Transform(turned, Quaternion.CreateFromAxisAngle(Vector3.UnitY, theta)), Vector3.Transform(v, qy));
            Near(Vector3.Transform(turned, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, theta)), Vector3.Transform(v, qz));
        }
    }

    [Fact]
    public void LerpFollowsTheNearerSignAndIsNotNormalised()
    {
        foreach (var (q0, q1, _, t) in Samples())
        {
            QuaternionFast.Lerp(q0, q1, t, out Quaternion r);
            // q1 and -q1 are the same rotation, so a negative dot flips the target to blend
            // towards the nearer of the two.
            Quaternion target = Quaternion.Dot(q0, q1) < 0 ? -q1 : q1;
            Near(q0 + (target - q0) * t, r);
            Quaternion lhs = q0, rhs = q1;
            QuaternionFast.LerpReplaceLhs(ref lhs, q1, t);
            QuaternionFast.LerpReplaceRhs(q0, ref rhs, t);
            Assert.Equal((r, r), (lhs, rhs));
        }

        Quaternion q = Quaternion.Normalize(new Quaternion(0.1f, 0.2f, 0.3f, 0.9f));
        // The dot is -1, so the target flips to q and the blend stays put; without the flip the
        // midpoint would be the zero quaternion.
        QuaternionFast.Lerp(q, -q, 0.5f, out Quaternion half);
        Assert.Equal(q, half);

        QuaternionFast.Lerp(Quaternion.Identity, QuaternionFast.RotationInY(MathF.PI / 2), 0.5f, out Quaternion shortened);
        // The midpoint of a straight chord lies inside the unit sphere: for a 90 degree turn its
        // length is cos 22.5°, about 0.924. Callers that need a unit quaternion must normalise it
        // themselves.
        Assert.True(shortened.Length() < 0.99f);
    }

    [Fact]
    public void SlerpMatchesSystemNumericsForPositiveDotsAndGoesTheLongWayOtherwise()
    {
        foreach (var (q0, q1, _, t) in Samples())
        {
            QuaternionFast.Slerp(q0, q1, t, out Quaternion r);
            float d = Quaternion.Dot(q0, q1);
            // System.Numerics negates one end when the dot is negative, so its Slerp can serve as
            // the reference only for the other samples.
            if (d >= 0)
            {
                Near(Quaternion.Slerp(q0, q1, t), r, 1e-4f);
                continue;
            }

            // Long way round: a unit arc from q0 that ends on q1 itself, not on −q1.
            Assert.Equal(1f, r.Length(), 4);
            // After a fraction t of the arc, the angle to q0 is t times the whole angle. With d =
            // -0.5 that is 120 degrees, so t = 0.5 gives 60 degrees and a dot of 0.5.
            Assert.Equal(MathF.Cos(t * MathF.Acos(d)), Quaternion.Dot(q0, r), 4);
            QuaternionFast.Slerp(q0, q1, 1f, out Quaternion end);
            Near(q1, end, 1e-4f);
        }
    }

    [Fact]
    public void SlerpBetweenOppositeQuaternionsStaysFinite()
    {
        Quaternion q = QuaternionFast.RotationInZ(0.7f);
        // The angle between q and -q is π, whose sine is zero, so the usual division by it cannot
        // be used; the start value is expected back unchanged.
        QuaternionFast.Slerp(q, -q, 0.3f, out Quaternion r);
        Assert.Equal(q, r);

        // The other degenerate end: the angle is zero, so its sine vanishes here too.
        QuaternionFast.Slerp(q, q, 0.3f, out r);
        Near(q, r);
    }

    [Fact]
    public void AnglesIgnoreTheSignOfTheQuaternionAndNormalizingZeroLeavesZero()
    {
        Quaternion identity = QuaternionFast.identity;
        Assert.Equal(Quaternion.Identity, identity);
        Assert.Equal(0f, QuaternionFast.Angle(identity, identity));
        Quaternion q = QuaternionFast.RotationInY(1.2f);
        Assert.Equal(0f, QuaternionFast.Angle(q, -q), 3);
        // W holds cos 0.6, because a quaternion stores half the angle; doubling the arc cosine
        // gives 1.2 back.
        Assert.Equal(1.2f, QuaternionFast.Angle(q), 5);
        Assert.Equal(1.2f, QuaternionFast.Angle(identity, q), 5);
        Assert.Equal(1.2f, QuaternionFast.AngleApprox(q), 3);
        Assert.Equal(1.2f, QuaternionFast.AngleApprox(identity, q), 3);
        // The dot is 2 here, and in the next check W is a hair above 1. Both lie outside the
        // domain of acos, so the result has to be held at 0 instead of becoming NaN.
        Assert.Equal(0f, QuaternionFast.Angle(identity, new Quaternion(0, 0, 0, 2)));
        Assert.Equal(0f, QuaternionFast.Angle(new Quaternion(0, 0, 0, 1.0000001f)));

        Quaternion n = new(1, 2, 3, 4);
        QuaternionFast.Normalize(ref n);
        Near(Quaternion.Normalize(new Quaternion(1, 2, 3, 4)), n, 1e-6f);
        // A zero quaternion has no direction, and dividing by its length would fill it with NaN,
        // so it must be left as it is.
        Quaternion zero = default;
        QuaternionFast.Normalize(ref zero);
        Assert.Equal(default, zero);
    }

    [Fact]
    public void QuaternionsAreTheSameWhenEveryComponentIsWithinTheTolerance()
    {
        Quaternion a = new(0.1f, 0.2f, 0.3f, 0.4f);
        Assert.False(QuaternionFast.ApproximatelyTheSame(a, a with { W = 0.9f }, 0.01f));
        Assert.True(QuaternionFast.ApproximatelyTheSame(a, a with { X = 0.105f }, 0.01f));
        Assert.True(QuaternionFast.ApproximatelyTheSame(a, a));
        // A difference of about 0.0001 is already too much, so the default tolerance is finer than
        // that.
        Assert.False(QuaternionFast.ApproximatelyTheSame(a, a with { Z = 0.3001f }));
    }
}
