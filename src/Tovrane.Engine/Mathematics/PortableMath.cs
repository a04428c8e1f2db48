namespace Tovrane.Engine;

/// <summary>
/// Sine, cosine, tangent, their inverses, exponent, logarithms, power and tanh computed with the
/// basic operations only (add, multiply, divide, square root, rounding), which IEEE 754 fixes to
/// the bit. The platform's Math and MathF call the C library, whose results differ between
/// Windows, Linux, macOS, x64 and ARM64; these do not, so a replay plays alike everywhere. Each
/// works in double and rounds once to float: within an ulp or two of the true value.
/// </summary>
public static class PortableMath
{
    public const float PI = 3.14159265f;

    private const double Pi = 3.141592653589793;
    private const double HalfPi = 1.5707963267948966;
    private const double QuarterPi = 0.7853981633974483;
    private const double TwoOverPi = 0.6366197723675814;
    // π/2 in two parts, the first with 33 bits, so k·π/2 is taken off exactly for any k below 2^20.
    private const double HalfPi1 = 1.5707963267341256;
    private const double HalfPi1Tail = 6.077100506506192e-11;
    private const double Ln2 = 0.6931471805599453;
    private const double Ln2Hi = 0.6931471803691238;
    private const double Ln2Lo = 1.9082149292705877e-10;
    private const double InvLn2 = 1.4426950408889634;
    private const double Sqrt2 = 1.4142135623730951;

    public static float Sin(float x) => (float)Sin((double)x);

    public static float Cos(float x) => (float)Cos((double)x);

    public static float Tan(float x) => (float)Tan((double)x);

    public static (float Sin, float Cos) SinCos(float x)
    {
        var (s, c) = SinCos((double)x);
        return ((float)s, (float)c);
    }

    public static float Asin(float x) => (float)Asin((double)x);

    public static float Acos(float x) => (float)Acos((double)x);

    public static float Atan(float x) => (float)Atan((double)x);

    public static float Atan2(float y, float x) => (float)Atan2((double)y, (double)x);

    public static float Exp(float x) => (float)Exp((double)x);

    public static float Log(float x) => (float)Log((double)x);

    public static float Log2(float x) => (float)Log2((double)x);

    public static float Pow(float x, float y) => (float)Pow((double)x, (double)y);

    public static float Tanh(float x) => (float)Tanh((double)x);

    public static double Sin(double x) => SinCos(x).Sin;

    public static double Cos(double x) => SinCos(x).Cos;

    public static double Tan(double x)
    {
        var (s, c) = SinCos(x);
        return s / c;
    }

    public static (double Sin, double Cos) SinCos(double x)
    {
        if (!double.IsFinite(x))
        {
            return (double.NaN, double.NaN);
        }
        // x = k·π/2 + r with |r| ≤ π/4; the quadrant k picks the signs and which series is which.
        var k = Math.Round(x * TwoOverPi, MidpointRounding.ToEven);
        var r = (x - (k * HalfPi1)) - (k * HalfPi1Tail);
        var s = SinSeries(r);
        var c = CosSeries(r);
        var quadrant = (long)(k - (4.0 * Math.Floor(k * 0.25)));
        return quadrant switch
        {
            0 => (s, c),
            1 => (c, -s),
            2 => (-s, -c),
            _ => (-c, s),
        };
    }

    public static double Atan(double x)
    {
        if (double.IsNaN(x))
        {
            return double.NaN;
        }
        var negative = x < 0;
        var a = negative ? -x : x;
        double result;
        if (a > 1.0)
        {
            result = HalfPi - AtanSmall(1.0 / a);
        }
        else
        {
            result = AtanSmall(a);
        }
        return negative ? -result : result;
    }

    public static double Atan2(double y, double x)
    {
        if (double.IsNaN(x) || double.IsNaN(y))
        {
            return double.NaN;
        }
        if (x == 0.0)
        {
            if (y == 0.0)
            {
                // The signs of the zeros choose the answer, as the C library's does.
                var xNegative = double.IsNegative(x);
                return double.IsNegative(y) ? (xNegative ? -Pi : -0.0) : (xNegative ? Pi : 0.0);
            }
            return y > 0 ? HalfPi : -HalfPi;
        }
        if (double.IsInfinity(x) || double.IsInfinity(y))
        {
            var ax = double.IsInfinity(x) ? (x > 0 ? 1 : -1) : 0;
            var ay = double.IsInfinity(y) ? (y > 0 ? 1 : -1) : 0;
            if (ax != 0 && ay != 0)
            {
                return ax > 0 ? ay * QuarterPi : ay * 3.0 * QuarterPi;
            }
            if (ax != 0)
            {
                var zero = double.IsNegative(y) ? -0.0 : 0.0;
                return ax > 0 ? zero : (double.IsNegative(y) ? -Pi : Pi);
            }
            return ay * HalfPi;
        }
        if (Math.Abs(y) > Math.Abs(x))
        {
            // Nearer the y axis: the angle from it, on the side of y.
            return (y > 0 ? HalfPi : -HalfPi) - Atan(x / y);
        }
        var angle = Atan(y / x);
        if (x > 0)
        {
            return angle;
        }
        return double.IsNegative(y) ? angle - Pi : angle + Pi;
    }

    public static double Asin(double x)
    {
        if (!(x >= -1.0 && x <= 1.0))
        {
            return double.NaN;
        }
        return Atan2(x, Math.Sqrt((1.0 - x) * (1.0 + x)));
    }

    public static double Acos(double x)
    {
        if (!(x >= -1.0 && x <= 1.0))
        {
            return double.NaN;
        }
        return Atan2(Math.Sqrt((1.0 - x) * (1.0 + x)), x);
    }

    public static double Exp(double x)
    {
        if (double.IsNaN(x))
        {
            return double.NaN;
        }
        if (x > 709.78)
        {
            return double.PositiveInfinity;
        }
        if (x < -745.2)
        {
            return 0.0;
        }
        // x = k·ln 2 + r with |r| ≤ ln 2 / 2; e^x = 2^k · e^r.
        var k = Math.Round(x * InvLn2, MidpointRounding.ToEven);
        var r = (x - (k * Ln2Hi)) - (k * Ln2Lo);
        var term = 1.0;
        var sum = 1.0;
        for (var n = 1; n <= 14; n++)
        {
            term *= r / n;
            sum += term;
        }
        return Math.ScaleB(sum, (int)k);
    }

    public static double Log(double x) => LogSpecial(x) ?? LogOf(x, Ln2, 1.0);

    public static double Log2(double x) => LogSpecial(x) ?? LogOf(x, 1.0, InvLn2);

    // NaN, negatives, zero and infinity answer as the C library's; null for a finite positive x.
    private static double? LogSpecial(double x) =>
        double.IsNaN(x) || x < 0 ? double.NaN
        : x == 0 ? double.NegativeInfinity
        : double.IsPositiveInfinity(x) ? x
        : null;

    // e·(per power of two) + ln m·(per natural unit): ln and log2 from one decomposition.
    private static double LogOf(double x, double perExponent, double perSeries)
    {
        var (e, series) = LogParts(x);
        return (e * perExponent) + (series * perSeries);
    }

    public static double Pow(double x, double y)
    {
        if (y == 0.0 || x == 1.0)
        {
            return 1.0;
        }
        if (double.IsNaN(x) || double.IsNaN(y))
        {
            return double.NaN;
        }
        var yIsInteger = Math.Floor(y) == y && double.IsFinite(y);
        var yIsOdd = yIsInteger && Math.Abs(y) < 9007199254740992.0 && Math.Abs(y % 2.0) == 1.0;
        if (x == 0.0)
        {
            var zero = y > 0 ? 0.0 : double.PositiveInfinity;
            return yIsOdd && double.IsNegative(x) ? -zero : zero;
        }
        if (double.IsInfinity(y))
        {
            var a = Math.Abs(x);
            return a == 1.0 ? 1.0 : (a > 1.0) == (y > 0) ? double.PositiveInfinity : 0.0;
        }
        if (x < 0)
        {
            if (!yIsInteger)
            {
                return double.NaN;
            }
            var magnitude = Pow(-x, y);
            return yIsOdd ? -magnitude : magnitude;
        }
        if (double.IsPositiveInfinity(x))
        {
            return y > 0 ? double.PositiveInfinity : 0.0;
        }
        // Small whole powers by multiplication: exact where the product is.
        if (yIsInteger && Math.Abs(y) <= 32)
        {
            var n = (int)Math.Abs(y);
            var result = 1.0;
            var b = x;
            while (n > 0)
            {
                if ((n & 1) != 0)
                {
                    result *= b;
                }
                b *= b;
                n >>= 1;
            }
            return y < 0 ? 1.0 / result : result;
        }
        return Exp(y * Log(x));
    }

    public static double Tanh(double x)
    {
        if (double.IsNaN(x))
        {
            return double.NaN;
        }
        var a = Math.Abs(x);
        if (a > 22.0)
        {
            return x > 0 ? 1.0 : -1.0;
        }
        double t;
        if (a < 0.0625)
        {
            // Near zero the series keeps the digits 1 − e^−2a would lose.
            var a2 = a * a;
            t = a * (1.0 + (a2 * (-1.0 / 3.0 + (a2 * (2.0 / 15.0 + (a2 * (-17.0 / 315.0 + (a2 * (62.0 / 2835.0)))))))));
        }
        else
        {
            var e = Exp(-2.0 * a);
            t = (1.0 - e) / (1.0 + e);
        }
        return x < 0 ? -t : t;
    }

    // sin r for |r| ≤ π/4: the Taylor series to r^15, by Horner's rule.
    private static double SinSeries(double r)
    {
        var r2 = r * r;
        var p = -1.0 / 1307674368000;
        p = (p * r2) + (1.0 / 6227020800);
        p = (p * r2) - (1.0 / 39916800);
        p = (p * r2) + (1.0 / 362880);
        p = (p * r2) - (1.0 / 5040);
        p = (p * r2) + (1.0 / 120);
        p = (p * r2) - (1.0 / 6);
        return r + (r * r2 * p);
    }

    // cos r for |r| ≤ π/4: the Taylor series to r^16, by Horner's rule.
    private static double CosSeries(double r)
    {
        var r2 = r * r;
        var p = 1.0 / 20922789888000;
        p = (p * r2) - (1.0 / 87178291200);
        p = (p * r2) + (1.0 / 479001600);
        p = (p * r2) - (1.0 / 3628800);
        p = (p * r2) + (1.0 / 40320);
        p = (p * r2) - (1.0 / 720);
        p = (p * r2) + (1.0 / 24);
        p = (p * r2) - 0.5;
        return 1.0 + (r2 * p);
    }

    // atan a for 0 ≤ a ≤ 1: halved twice (atan a = 2·atan(a / (1 + √(1 + a²)))), then the series.
    private static double AtanSmall(double a)
    {
        var t = a / (1.0 + Math.Sqrt(1.0 + (a * a)));
        t /= 1.0 + Math.Sqrt(1.0 + (t * t));
        var t2 = t * t;
        var term = t;
        var sum = t;
        for (var n = 3; n <= 25; n += 2)
        {
            term *= -t2;
            sum += term / n;
        }
        return 4.0 * sum;
    }

    // x = m·2^e with √½ ≤ m < √2, and ln m = 2·atanh((m − 1)/(m + 1)) by its series.
    private static (int E, double Series) LogParts(double x)
    {
        var bits = BitConverter.DoubleToInt64Bits(x);
        var exponent = (int)((bits >> 52) & 0x7FF);
        if (exponent == 0)
        {
            // Subnormal: scale into the normal range first.
            var (e0, s0) = LogParts(x * 18014398509481984.0);
            return (e0 - 54, s0);
        }
        var e = exponent - 1023;
        var m = BitConverter.Int64BitsToDouble((bits & 0x000FFFFFFFFFFFFFL) | 0x3FF0000000000000L);
        if (m > Sqrt2)
        {
            m *= 0.5;
            e++;
        }
        var s = (m - 1.0) / (m + 1.0);
        var s2 = s * s;
        var term = s;
        var sum = s;
        for (var n = 3; n <= 27; n += 2)
        {
            term *= s2;
            sum += term / n;
        }
        return (e, 2.0 * sum);
    }
}
