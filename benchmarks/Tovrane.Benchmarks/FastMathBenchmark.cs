/*
 * Compares pairs or trios of loops that do the same arithmetic, one through the library and the
 * others through the project's fast helpers. Setup fills the input arrays once from a fixed seed,
 * and the benchmarks only read them, so the members of a category see identical data. Scalar loops
 * return a sum and most vector loops write to a shared output array and return its last element,
 * which keeps the work observable so the JIT can't drop it.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Tovrane.Util;

namespace Tovrane.Benchmarks;

/// <summary>
/// Table trigonometry and the caller-storage vector helpers against MathF and System.Numerics.
/// Each group's baseline is the library call; every benchmark walks the same 1024 inputs.
/// </summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class FastMathBenchmark
{
    /// <summary>
    /// This is also the OperationsPerInvoke of each benchmark, so results read as time per element.
    /// A loop that covered a different number of elements would report a wrong time.
    /// </summary>
    private const int N = 1024;

    private readonly float[] angles = new float[N];
    private readonly float[] unit = new float[N];
    private readonly Vector3[] a = new Vector3[N];
    private readonly Vector3[] b = new Vector3[N];
    private readonly Quaternion[] q = new Quaternion[N];
    private readonly Vector3[] output = new Vector3[N];

    [GlobalSetup]
    public void Setup()
    {
        // The fixed seed gives each run the same inputs, so results can be compared between runs.
        var random = new Random(7);
        for (int i = 0; i < N; i++)
        {
            // Spreads angles over -4π to 4π, so the sine code meets negative angles and several
            // full turns. A draw of 0.75 gives 6π - 4π = 2π.
            angles[i] = (float)(random.NextDouble() * 8 * Math.PI - 4 * Math.PI);
            // Stays within -1 to 1, the domain of acos. A value outside it would make MathF.Acos
            // return NaN, and one NaN would turn the whole sum into NaN.
            unit[i] = (float)(random.NextDouble() * 2 - 1);
            a[i] = new Vector3(random.NextSingle(), random.NextSingle(), random.NextSingle()) * 10;
            b[i] = new Vector3(random.NextSingle(), random.NextSingle(), random.NextSingle()) * 10;
            // Vector3.Transform is a pure rotation only for a unit quaternion, so the random
            // components are normalised first.
            q[i] = Quaternion.Normalize(new Quaternion(random.NextSingle(), random.NextSingle(), random.NextSingle(), random.NextSingle()));
        }

        // Called here so that its cost, and any first-use work it triggers, falls outside the
        // timed loops.
        FastMath.Poke();
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = N), BenchmarkCategory("Sin")]
    public float MathFSin()
    {
        float sum = 0;
        for (int i = 0; i < angles.Length; i++)
        {
            sum += MathF.Sin(angles[i]);
        }

        return sum;
    }

    [Benchmark(OperationsPerInvoke = N), BenchmarkCategory("Sin")]
    public float FastSin()
    {
        float sum = 0;
        for (int i = 0; i < angles.Length; i++)
        {
            sum += FastMath.Sin(angles[i]);
        }

        return sum;
    }

    [Benchmark(OperationsPerInvoke = N), BenchmarkCategory("Sin")]
    public float FastSinPara()
    {
        float sum = 0;
        for (int i = 0; i < angles.Length; i++)
        {
            sum += FastMath.SinPara(angles[i]);
        }

        return sum;
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = N), BenchmarkCategory("SinCos")]
    public float MathFSinCos()
    {
        float sum = 0;
        for (int i = 0; i < angles.Length; i++)
        {
            (float s, float c) = MathF.SinCos(angles[i]);
            // Multiplying the two results uses both of them, so neither half of the calculation
            // can be skipped.
            sum += s * c;
        }

        return sum;
    }

    [Benchmark(OperationsPerInvoke = N), BenchmarkCategory("SinCos")]
    public float FastSinCos()
    {
        float sum = 0;
        for (int i = 0; i < angles.Length; i++)
        {
            FastMath.SinCos(angles[i], out float s, out float c);
            sum += s * c;
        }

        return sum;
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = N), BenchmarkCategory("Acos")]
    public float MathFAcos()
    {
        float sum = 0;
        for (int i = 0; i < unit.Length; i++)
        {
            sum += MathF.Acos(unit[i]);
        }

        return sum;
    }

    [Benchmark(OperationsPerInvoke = N), BenchmarkCategory("Acos")]
    public float FastAcos()
    {
        float sum = 0;
        for (int i = 0; i < unit.Length; i++)
        {
            sum += FastMath.Acos(unit[i]);
        }

        return sum;
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = N), BenchmarkCategory("Cross")]
    public Vector3 NumericsCross()
    {
        for (int i = 0; i < a.Length; i++)
        {
            output[i] = Vector3.Cross(a[i], b[i]);
        }

        return output[N - 1];
    }

    [Benchmark(OperationsPerInvoke = N), BenchmarkCategory("Cross")]
    public Vector3 FastCross()
    {
        for (int i = 0; i < a.Length; i++)
        {
            // The helper writes straight into the array element through the out parameter, where
            // the baseline assigns a returned vector.
            Vector3Fast.Cross(a[i], b[i], out output[i]);
        }

        return output[N - 1];
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = N), BenchmarkCategory("Normalize")]
    public Vector3 NumericsNormalize()
    {
        for (int i = 0; i < a.Length; i++)
        {
            output[i] = Vector3.Normalize(a[i]);
        }

        return output[N - 1];
    }

    [Benchmark(OperationsPerInvoke = N), BenchmarkCategory("Normalize")]
    public Vector3 FastNormalize()
    {
        for (int i = 0; i < a.Length; i++)
        {
            // Normalize works in place, so the input is copied to the output first. Normalising
            // a[i] itself would leave unit vectors for later invocations and change what they
            // measure.
            output[i] = a[i];
            Vector3Fast.Normalize(ref output[i]);
        }

        return output[N - 1];
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = N), BenchmarkCategory("DotLerp")]
    public float NumericsDotLerp()
    {
        float sum = 0;
        for (int i = 0; i < a.Length; i++)
        {
            sum += Vector3.Dot(Vector3.Lerp(a[i], b[i], 0.3f), b[i]);
        }

        return sum;
    }

    [Benchmark(OperationsPerInvoke = N), BenchmarkCategory("DotLerp")]
    public float FastDotLerp()
    {
        float sum = 0;
        for (int i = 0; i < a.Length; i++)
        {
            // The blend goes into a local that feeds the dot product, matching the nested calls of
            // the baseline with the same factor of 0.3.
            Vector3Fast.Lerp(a[i], b[i], 0.3f, out Vector3 l);
            sum += Vector3Fast.Dot(l, b[i]);
        }

        return sum;
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = N), BenchmarkCategory("RotateVector")]
    public Vector3 NumericsTransform()
    {
        for (int i = 0; i < a.Length; i++)
        {
            output[i] = Vector3.Transform(a[i], q[i]);
        }

        return output[N - 1];
    }

    [Benchmark(OperationsPerInvoke = N), BenchmarkCategory("RotateVector")]
    public Vector3 FastRotateVector()
    {
        for (int i = 0; i < a.Length; i++)
        {
            // The quaternion comes first here, while Vector3.Transform takes the vector first.
            QuaternionFast.Rotate(q[i], a[i], out output[i]);
        }

        return output[N - 1];
    }
}
