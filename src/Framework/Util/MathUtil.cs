using System.Numerics;
using Engine;

namespace Tarvik.Util;

/// <summary>Scalar and small-geometry math: wrapping, remapping, step rounding, curves, angles, divisors, lines and planes.</summary>
public static class MathUtil
{
    // The angle helpers' own constant, one ulp below the engine's Rad2Deg that the angular-velocity conversion uses.
    private const float Rad2Deg = 57.295776f;

    // ---- wrapping and remapping ----

    /// <summary>The value wrapped into [lower, upper), upper excluded.</summary>
    public static float Wrap(float value, int lower, int upper)
    {
        float range = upper - lower;
        return value - MathF.Floor((value - lower) / range) * range;
    }

    /// <summary>The value wrapped into [lower, upper], upper included.</summary>
    public static int Wrap(int value, int lower, int upper)
    {
        int n = upper - lower + 1;
        return value - (int)MathF.Floor((float)(value - lower) / n) * n;
    }

    public static float Remap01(float value, float min, float max) => EngineMath.Clamp01((value - min) / (max - min));

    /// <summary>Not clamped.</summary>
    public static double Remap01(double value, double min, double max) => (value - min) / (max - min);

    public static float Remap10(float value, float min, float max) => 1f - EngineMath.Clamp01((value - min) / (max - min));

    /// <summary>Not clamped.</summary>
    public static double Remap10(double value, double min, double max) => 1.0 - (value - min) / (max - min);

    /// <summary>Maps value from [leftMin, leftMax] onto [rightMin, rightMax], not clamped.</summary>
    public static float Remap(float value, float leftMin, float leftMax, float rightMin, float rightMax) =>
        (value - leftMin) * (rightMax - rightMin) / (leftMax - leftMin) + rightMin;

    /// <summary>Integer remap; the division truncates toward zero after the product.</summary>
    public static int Remap(int value, int leftMin, int leftMax, int rightMin, int rightMax) =>
        rightMin + (rightMax - rightMin) * (value - leftMin) / (leftMax - leftMin);

    public static float Clamp01(double value) => value < 0.0 ? 0f : value >= 1.0 ? 1f : (float)value;

    public static float Average(float[] values)
    {
        float sum = 0f;
        foreach (float v in values) sum += v;
        return sum / values.Length;
    }

    // ---- rounding to steps and places ----

    public static int CeilIntTo(int value, int to) => to * (int)MathF.Ceiling((float)value / to);

    public static int FloorIntTo(int value, int to) => to * (int)MathF.Floor((float)value / to);

    public static int RoundIntTo(int value, int to) => to * (int)EngineMath.Round((float)value / to);

    public static float CeilTo(float value, float to) => MathF.Ceiling(value / to) * to;

    public static float FloorTo(float value, float to) => MathF.Floor(value / to) * to;

    public static float RoundTo(float value, float to) => EngineMath.Round(value / to) * to;

    public static float Snap(float value, float nearest) => EngineMath.Round(value / nearest) * nearest;

    /// <summary>Floors to the step, but rounds values smaller than one step so they do not all collapse to 0.</summary>
    public static float SnapFloor(float value, float nearest) =>
        MathF.Abs(value) < MathF.Abs(nearest) ? EngineMath.Round(value / nearest) * nearest : MathF.Floor(value / nearest) * nearest;

    public static float SnapCeil(float value, float nearest) => MathF.Ceiling(value / nearest) * nearest;

    public static float RoundToPlaces(float value, int digits)
    {
        float p = MathF.Pow(10f, digits);
        return EngineMath.Round(value * p) / p;
    }

    // ---- interpolation curves ----

    public static float Hermite(float start, float end, float value) => EngineMath.Lerp(start, end, value * value * (3f - 2f * value));

    public static Vector2 Hermite(Vector2 start, Vector2 end, float value) => VectorMath.Lerp(start, end, value * value * (3f - 2f * value));

    public static Vector3 Hermite(Vector3 start, Vector3 end, float value) => VectorMath.Lerp(start, end, value * value * (3f - 2f * value));

    public static float Sinerp(float start, float end, float value) => EngineMath.Lerp(start, end, MathF.Sin(value * EngineMath.PI * 0.5f));

    public static Vector2 Sinerp(Vector2 start, Vector2 end, float value) => VectorMath.Lerp(start, end, MathF.Sin(value * EngineMath.PI * 0.5f));

    public static Vector3 Sinerp(Vector3 start, Vector3 end, float value) => VectorMath.Lerp(start, end, MathF.Sin(value * EngineMath.PI * 0.5f));

    /// <summary>An overshooting curve that settles on end.</summary>
    public static float Berp(float start, float end, float value) => start + (end - start) * BerpCurve(value);

    public static Vector2 Berp(Vector2 start, Vector2 end, float value) => start + (end - start) * BerpCurve(value);

    public static Vector3 Berp(Vector3 start, Vector3 end, float value) => start + (end - start) * BerpCurve(value);

    private static float BerpCurve(float value)
    {
        float v = EngineMath.Clamp01(value);
        return (1f + (1f - v) * 1.2f) * (v + MathF.Pow(1f - v, 2.2f) * MathF.Sin(v * EngineMath.PI * (0.2f + 2.5f * v * v * v)));
    }

    public static float SmoothStep(float x, float min, float max)
    {
        float t = (EngineMath.Clamp(x, min, max) - min) / (max - min);
        return 3f * t * t - 2f * t * t * t;
    }

    public static Vector2 SmoothStep(Vector2 vec, float min, float max) => new(SmoothStep(vec.X, min, max), SmoothStep(vec.Y, min, max));

    public static Vector3 SmoothStep(Vector3 vec, float min, float max) =>
        new(SmoothStep(vec.X, min, max), SmoothStep(vec.Y, min, max), SmoothStep(vec.Z, min, max));

    public static float Bounce(float x) => MathF.Abs((1f - x) * MathF.Sin((x + 1f) * (x + 1f) * 6.28f));

    public static Vector2 Bounce(Vector2 vec) => new(Bounce(vec.X), Bounce(vec.Y));

    public static Vector3 Bounce(Vector3 vec) => new(Bounce(vec.X), Bounce(vec.Y), Bounce(vec.Z));

    /// <summary>Unclamped linear interpolation.</summary>
    public static float Lerp(float start, float end, float value) => (1f - value) * start + value * end;

    /// <summary>Interpolates degrees the short way round; the result is not wrapped (350 to 10 at 0.5 gives 360).</summary>
    public static float Clerp(float start, float end, float value)
    {
        float d = end - start;
        if (d < -180f) return start + (360f - start + end) * value;
        if (d > 180f) return start - (360f - end + start) * value;
        return start + d * value;
    }

    public static float SinRange(float a, float b, float val) => EngineMath.Lerp(a, b, (1f - MathF.Cos(val)) * 0.5f);

    public static float Sin01(float val) => (1f - MathF.Cos(val)) * 0.5f;

    public static float Cos01(float val) => (1f - MathF.Sin(val)) * 0.5f;

    // ---- comparison, sign and parity ----

    public static bool Approx(float val, float about, float range) => MathF.Abs(val - about) < range;

    public static bool Approx(Vector3 val, Vector3 about, float range) => (val - about).LengthSquared() < range * range;

    /// <summary>Both ends excluded.</summary>
    public static bool InRange(float aValue, float aLower, float aUpper) => aLower < aValue && aValue < aUpper;

    /// <summary>The nearer of the two; a tie gives the second.</summary>
    public static float Closest(float aValue, float aOut1, float aOut2) =>
        MathF.Abs(aValue - aOut1) < MathF.Abs(aValue - aOut2) ? aOut1 : aOut2;

    /// <summary>0 below the limit, else the magnitude (the sign is dropped).</summary>
    public static float Limit(float aValue, float aLimit) => MathF.Abs(aValue) < aLimit ? 0f : MathF.Abs(aValue);

    public static int Sign(float v) => v >= 0f ? 1 : -1;

    /// <summary>A zero counts as either sign.</summary>
    public static bool IsSameSign(float a, float b) => a * b >= 0f;

    public static bool IsSameSign(double a, double b) => a * b >= 0.0;

    public static bool IsEven(int f) => f % 2 == 0;

    public static bool IsOdd(int f) => f % 2 != 0;

    // ---- angles ----

    /// <summary>The angle in [-180, 180].</summary>
    public static float Angle(float aValue)
    {
        float r = aValue % 360f;
        if (r > 180f) return r - 360f;
        if (r < -180f) return r + 360f;
        return r;
    }

    public static float InvertAngle(float aValue) => Angle(aValue) + 180f;

    public static float AbsAngle(float aValue) => aValue < 0f ? aValue + 360f : aValue;

    /// <summary>One step of 360 towards [0, 360), not a full modulo.</summary>
    public static float NormAngleDeg(float aAngle) => aAngle < 0f ? aAngle + 360f : aAngle >= 360f ? aAngle - 360f : aAngle;

    public static float NormAngleRad(float aAngle) => aAngle < 0f ? aAngle + MathF.Tau : aAngle >= MathF.Tau ? aAngle - MathF.Tau : aAngle;

    public static float ClampAngle(float angle, float min, float max)
    {
        if (angle < -360f) angle += 360f;
        if (angle > 360f) angle -= 360f;
        return EngineMath.Clamp(angle, min, max);
    }

    public static float LimitAngle(float aAngle, float aLimit) => aAngle > aLimit ? aLimit : aAngle < -aLimit ? -aLimit : aAngle;

    /// <summary>The difference wrapped into [-π, π].</summary>
    public static float AngleDifferenceRad(float aX, float aY) => MathF.Atan2(MathF.Sin(aX - aY), MathF.Cos(aX - aY));

    public static float AngleDifferenceDeg(float aX, float aY)
    {
        float d = aX * EngineMath.Deg2Rad - aY * EngineMath.Deg2Rad;
        return MathF.Atan2(MathF.Sin(d), MathF.Cos(d)) * Rad2Deg;
    }

    public static bool AngleArea(float aAngle, float aTarget, float aArea) => MathF.Abs(AngleDifferenceDeg(aAngle, aTarget)) <= aArea;

    /// <summary>Interpolates degrees the short way round (aCoef not clamped), wrapped into [-180, 180].</summary>
    public static float LerpAngle(float aLower, float aUpper, float aCoef)
    {
        float target = aUpper;
        if (MathF.Abs(aLower - aUpper) > 180f) target = aLower > aUpper ? aUpper + 360f : aUpper - 360f;
        return Angle(aLower + (target - aLower) * aCoef);
    }

    public static float AngleRad(float aX1, float aY1, float aX2, float aY2) => MathF.Atan2(aY2 - aY1, aX2 - aX1);

    public static float AngleRad(Vector2 aPoint1, Vector2 aPoint2) => MathF.Atan2(aPoint2.Y - aPoint1.Y, aPoint2.X - aPoint1.X);

    public static float AngleRad(float aX, float aY) => MathF.Atan2(aY, aX);

    public static float AngleRad(Vector2 aPoint) => MathF.Atan2(aPoint.Y, aPoint.X);

    public static float AngleDeg(float aX1, float aY1, float aX2, float aY2) => AngleRad(aX1, aY1, aX2, aY2) * Rad2Deg;

    public static float AngleDeg(Vector2 aPoint1, Vector2 aPoint2) => AngleRad(aPoint1, aPoint2) * Rad2Deg;

    public static float AngleDeg(float aX, float aY) => AngleRad(aX, aY) * Rad2Deg;

    public static float AngleDeg(Vector2 aPoint) => AngleRad(aPoint) * Rad2Deg;

    public static float RadToDeg(float aAngle) => aAngle * Rad2Deg;

    public static float DegToRad(float aAngle) => aAngle * EngineMath.Deg2Rad;

    /// <summary>The point turned counter-clockwise about the pivot.</summary>
    public static Vector2 RotatePointDeg(float aPointX, float aPointY, float aPivotX, float aPivotY, float aAngle) =>
        RotatePointRad(aPointX, aPointY, aPivotX, aPivotY, aAngle * EngineMath.Deg2Rad);

    public static Vector2 RotatePointDeg(Vector2 aPoint, Vector2 aPivot, float aAngle) =>
        RotatePointRad(aPoint.X, aPoint.Y, aPivot.X, aPivot.Y, aAngle * EngineMath.Deg2Rad);

    public static Vector2 RotatePointRad(float aPointX, float aPointY, float aPivotX, float aPivotY, float aAngle)
    {
        float dx = aPointX - aPivotX, dy = aPointY - aPivotY;
        float cos = MathF.Cos(aAngle), sin = MathF.Sin(aAngle);
        return new Vector2(aPivotX + dx * cos - dy * sin, aPivotY + dy * cos + dx * sin);
    }

    public static Vector2 RotatePointRad(Vector2 aPoint, Vector2 aPivot, float aAngle) =>
        RotatePointRad(aPoint.X, aPoint.Y, aPivot.X, aPivot.Y, aAngle);

    /// <summary>The scale that keeps an object's apparent size at a distance; <paramref name="aFOV"/> in degrees.</summary>
    public static float ScaleByFOV(float aFOV, float aDistance, float aViewHeight)
    {
        float h = aViewHeight / (2f * MathF.Tan(aFOV * EngineMath.Deg2Rad));
        return 1f / (h / (h + aDistance));
    }

    // ---- whole numbers ----

    /// <summary>Euclid; the sign follows the remainders.</summary>
    public static int GreatestCommonDevisor(int a, int b)
    {
        while (b != 0) (a, b) = (b, a % b);
        return a;
    }

    /// <summary>Folded from the first element; an empty list throws.</summary>
    public static int GreatestCommonDevisor(IList<int> numbers)
    {
        if (numbers.Count == 0) throw new InvalidOperationException("Sequence contains no elements");
        int result = numbers[0];
        for (int i = 1; i < numbers.Count; i++) result = GreatestCommonDevisor(result, numbers[i]);
        return result;
    }

    /// <summary>The divisor of fractional numbers kept to <paramref name="precisionLvl"/> decimal places.</summary>
    public static float GreatestCommonDevisor(IList<float> numbers, int precisionLvl)
    {
        int m = (int)MathF.Pow(10f, precisionLvl);
        if (numbers.Count == 0) throw new InvalidOperationException("Sequence contains no elements");
        int result = (int)(m * numbers[0]);
        for (int i = 1; i < numbers.Count; i++) result = GreatestCommonDevisor(result, (int)(m * numbers[i]));
        return result / (float)m;
    }

    /// <summary>
    /// A common multiple from the running product m, 2m, 6m, 24m, ... of the largest number m; 0 for an empty list.
    /// When the product leaves the 32-bit range an error is logged and 0 returned, instead of a wrapped product.
    /// </summary>
    public static int SmallestCommonDenominator(IList<int>? numbers)
    {
        if (numbers is null || numbers.Count == 0) return 0;
        int candidate = numbers[0];
        for (int i = 1; i < numbers.Count; i++) if (numbers[i] > candidate) candidate = numbers[i];
        for (int k = 1; ; k++)
        {
            long product = (long)candidate * k;
            if (product is > int.MaxValue or < int.MinValue)
            {
                Log.Error("SmallestCommonDenominator: no common multiple within the 32-bit range");
                return 0;
            }
            candidate = (int)product;
            if (DividesAll(numbers, candidate)) return candidate;
        }
    }

    private static bool DividesAll(IList<int> numbers, int candidate)
    {
        for (int i = 0; i < numbers.Count; i++) if (candidate % numbers[i] != 0) return false;
        return true;
    }

    public static int GridIndex2Dto1D(int col, int row, int numCols) => col + row * numCols;

    public static Vector2Int GridIndex1Dto2D(int index, int numCols) => new(index % numCols, (int)MathF.Floor((float)index / numCols));

    private static readonly float[] powersOfTen = BuildPowersOfTen();

    private static float[] BuildPowersOfTen()
    {
        var p = new float[18];
        for (int i = 0; i < p.Length; i++) p[i] = (float)Math.Pow(10, i + 1);
        return p;
    }

    /// <summary>Decimal digits of the whole part, 1 to 18; larger values (and NaN, infinity) warn and give 19.</summary>
    public static int GetNumDigits(float n)
    {
        float a = MathF.Abs(n);
        for (int i = 0; i < powersOfTen.Length; i++) if (a < powersOfTen[i]) return i + 1;
        EngineLog.Warning("Too many digits passed into NumDigits.");
        return 19;
    }

    // ---- 2D and 3D geometry ----

    /// <summary>The distance from c to the infinite line through a and b.</summary>
    public static double DistanceFromPointToLine(Vector2 a, Vector2 b, Vector2 c)
    {
        double bax = b.X - a.X, cay = c.Y - a.Y, aby = a.Y - b.Y, cax = c.X - a.X;
        return Math.Abs(bax * cay + aby * cax) / Math.Sqrt(bax * bax + aby * aby);
    }

    /// <summary>The unnormalised distance: cheap for comparing points against one line.</summary>
    public static double PseudoDistanceFromPointToLine(Vector2 a, Vector2 b, Vector2 c) =>
        MathF.Abs((b.X - a.X) * (c.Y - a.Y) + (a.Y - b.Y) * (c.X - a.X));

    /// <summary>-1, 0 or +1 for the side of the line through a and b that c lies on.</summary>
    public static int SideOfLine(Vector2 a, Vector2 b, Vector2 c) => Math.Sign((b.X - a.X) * (c.Y - a.Y) + (a.Y - b.Y) * (c.X - a.X));

    /// <summary>Whether P lies in the triangle ABC, edges included.</summary>
    public static bool PointInTriangle(Vector2 A, Vector2 B, Vector2 C, Vector2 P)
    {
        double cax = C.X - A.X, pay = P.Y - A.Y, cay = C.Y - A.Y, bay = B.Y - A.Y, bax = B.X - A.X;
        double w1 = (cax * pay + (double)A.X * cay - (double)P.X * cay) / (bay * cax - bax * cay);
        if (!(w1 >= 0.0)) return false;
        double w2 = (pay - w1 * bay) / cay;
        return w2 >= 0.0 && w1 + w2 <= 1.0;
    }

    /// <summary>The projection of the point on the infinite line.</summary>
    public static Vector3 NearestPoint(Vector3 lineStart, Vector3 lineEnd, Vector3 point)
    {
        Vector3 d = VectorMath.Normalize(lineEnd - lineStart);
        return lineStart + d * Vector3.Dot(point - lineStart, d);
    }

    /// <summary>The nearest point of the segment.</summary>
    public static Vector3 NearestPointStrict(Vector3 lineStart, Vector3 lineEnd, Vector3 point)
    {
        Vector3 full = lineEnd - lineStart;
        Vector3 d = VectorMath.Normalize(full);
        float t = EngineMath.Clamp(Vector3.Dot(point - lineStart, d), 0f, full.Length());
        return lineStart + d * t;
    }

    /// <summary>The mean of the points; (0, 0, 0) for none.</summary>
    public static Vector3 GetCenter(Vector3[] points)
    {
        Vector3 sum = Vector3.Zero;
        foreach (Vector3 p in points) sum += p / points.Length;
        return sum;
    }

    /// <summary>The normal of the best-fit plane through the points; up for fewer than three.</summary>
    public static Vector3 GetNormal(Vector3[] points)
    {
        if (points.Length < 3) return Vector3.UnitY;
        Vector3 c = GetCenter(points);
        float xx = 0, xy = 0, xz = 0, yy = 0, yz = 0, zz = 0;
        foreach (Vector3 p in points)
        {
            Vector3 r = p - c;
            xx += r.X * r.X; xy += r.X * r.Y; xz += r.X * r.Z;
            yy += r.Y * r.Y; yz += r.Y * r.Z; zz += r.Z * r.Z;
        }
        float detX = yy * zz - yz * yz;
        float detY = xx * zz - xz * xz;
        float detZ = xx * yy - xy * xy;
        Vector3 n;
        if (detX > detY && detX > detZ) n = new Vector3(detX, xz * yz - xy * zz, xy * yz - xz * yy);
        else if (detY > detZ) n = new Vector3(xz * yz - xy * zz, detY, xy * xz - yz * xx);
        else n = new Vector3(xy * yz - xz * yy, xy * xz - yz * xx, detZ);
        return VectorMath.Normalize(n);
    }

    /// <summary>The rotation's axis times its angle in radians.</summary>
    public static Vector3 QuaternionToAngularVelocity(Quaternion rotation)
    {
        QuaternionMath.ToAngleAxis(rotation, out float degrees, out Vector3 axis);
        return axis * (degrees * EngineMath.Deg2Rad);
    }

    public static Quaternion AngularVelocityToQuaternion(Vector3 angularVelocity)
    {
        Vector3 v = angularVelocity * EngineMath.Rad2Deg;
        return QuaternionMath.AngleAxis(v.Length(), VectorMath.Normalize(v));
    }

    /// <summary>How far a target lies off the object's corrected forward direction, mapped onto a 0-to-1 square.</summary>
    public static Vector2 GetXYLookDirectionProgress01(Transform from, Vector3 to, float dirDistRange, Vector3 forwardDirCorrection)
    {
        Vector3 f = VectorMath.Normalize(from.Forward + forwardDirCorrection);
        Vector3 t = VectorMath.Normalize(to - from.Position);
        Vector3 lf = from.InverseTransformDirection(f);
        Vector3 lt = from.InverseTransformDirection(t);
        float dx = EngineMath.Clamp(lf.X - lt.X, -dirDistRange, dirDistRange);
        float dy = EngineMath.Clamp(lf.Y - lt.Y, -dirDistRange, dirDistRange);
        return new Vector2(
            EngineMath.Clamp01((dx + dirDistRange) / (2f * dirDistRange)),
            1f - EngineMath.Clamp01((dy + dirDistRange) / (2f * dirDistRange)));
    }
}
