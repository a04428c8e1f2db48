/*
 * Guards per-frame code against garbage: Frame mixes FastList edits with the maths helpers, and
 * the test repeats it on one shared list and expects no allocation.
 */
using System.Numerics;
using Tovrane.Util;

namespace Tovrane.Game.Tests.Util;

public class SteadyStateAllocationTests
{
    private static float Frame(FastList<Vector3> points, int count)
    {
        points.Clear();
        for (int i = 0; i < count; i++)
        {
            FastMath.SinCos(i * 0.1f, out float s, out float c);
            Vector3 p = new(s, c, FastMath.Acos(c * 0.5f));
            QuaternionFast.Rotate(QuaternionFast.RotationInY(i), p, out p);
            Vector3Fast.Normalize(ref p);
            points.Add(p);
        }

        // With 200 points this leaves 100, so the Insert below finds free room and cannot force
        // growth.
        points.RemoveRange(0, count / 2);
        points.Insert(0, Vector3Fast.up);
        float sum = 0;
        for (int i = 0; i < points.Count; i++)
        {
            sum += Vector3Fast.Dot(points[i], Vector3Fast.one) + EasyType.MatchedLerpType((LerpType)(i % 16), 0.3f);
        }

        return sum;
    }

    [Fact]
    public void ReusedListAndMathHelpersAllocateNothingPerFrame()
    {
        var points = new FastList<Vector3>();
        // This unmeasured first run grows the backing array and sets off any static
        // initialisation; Clear keeps that array, so later frames only reuse it.
        float sink = Frame(points, 200);
        long allocated = Allocations.Fewest(() =>
        {
            for (int frame = 0; frame < 300; frame++)
            {
                sink += Frame(points, 200);
            }
        });
        Assert.Equal(0, allocated);
        Assert.False(float.IsNaN(sink));
    }
}
