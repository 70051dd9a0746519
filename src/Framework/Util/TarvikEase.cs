/*
 * Computes eased values without any stored state, so calls may come in any order. Each method
 * divides currentStep by totalSteps, bends that fraction into a share running from 0 to 1, and
 * adds that share of valueChange to startValue. The IN curves start slowly, the OUT curves end
 * slowly, and the IN_OUT curves do both, passing half of valueChange at the middle step. A
 * totalSteps of zero gives NaN or infinity, unless an equality test in an exponential curve
 * returns first.
 */
namespace Tarvik.Util;

/// <summary>Easing curves in step form: (currentStep, totalSteps, startValue, valueChange) to a value from startValue to startValue + valueChange.</summary>
/// <remarks>Nothing is clamped: steps outside [0, totalSteps] extrapolate, and the circular curves give NaN past their ends.</remarks>
public static class TarvikEase
{
    private const double HalfPi = 1.5707963267948966;
    private const double Pi = 3.141592653589793;

    public static float Linear(float currentStep, float totalSteps, float startValue, float valueChange) =>
        startValue + valueChange * (currentStep / totalSteps);

    /// <summary>
    /// The cosine falls from 1 to 0 over a quarter turn, so the part taken away from valueChange
    /// shrinks to nothing; halfway, about 0.293 of the change is applied.
    /// </summary>
    public static float SIN_IN(float currentStep, float totalSteps, float startValue, float valueChange) =>
        valueChange - (float)Math.Cos(currentStep / totalSteps * HalfPi) * valueChange + startValue;

    public static float SIN_OUT(float currentStep, float totalSteps, float startValue, float valueChange) =>
        startValue + (float)Math.Sin(currentStep / totalSteps * HalfPi) * valueChange;

    /// <summary>
    /// Over half a turn the bracket runs from 0 to -2, and subtracting half of valueChange times it
    /// gives 0 to valueChange without a branch.
    /// </summary>
    public static float SIN_IN_OUT(float currentStep, float totalSteps, float startValue, float valueChange) =>
        startValue - valueChange / 2f * ((float)Math.Cos(Pi * currentStep / totalSteps) - 1f);

    public static float QUADRATIC_IN(float currentStep, float totalSteps, float startValue, float valueChange)
    {
        float t = currentStep / totalSteps;
        return startValue + valueChange * t * t;
    }

    public static float QUADRATIC_OUT(float currentStep, float totalSteps, float startValue, float valueChange)
    {
        float t = currentStep / totalSteps;
        // t * (t - 2) runs from 0 to -1, hence the subtraction; t = 0.5 gives -0.75, so three
        // quarters of the change.
        return startValue - valueChange * t * (t - 2f);
    }

    public static float QUADRATIC_IN_OUT(float currentStep, float totalSteps, float startValue, float valueChange)
    {
        // h runs from 0 to 2 and reaches 1 at the middle step, where the two halves must agree.
        float h = currentStep / (totalSteps * 0.5f);
        if (h < 1f) return startValue + valueChange / 2f * h * h;
        // The bracket is -1 at h = 1 and -2 at h = 2, so this half carries on from half the change
        // to all of it.
        return startValue - valueChange / 2f * ((h - 1f) * (h - 3f) - 1f);
    }

    public static float CUBIC_IN(float currentStep, float totalSteps, float startValue, float valueChange)
    {
        float t = currentStep / totalSteps;
        return startValue + valueChange * t * t * t;
    }

    public static float CUBIC_OUT(float currentStep, float totalSteps, float startValue, float valueChange)
    {
        // u runs from -1 to 0; halfway, its cube is -0.125, giving 0.875 of the change.
        float u = currentStep / totalSteps - 1f;
        return startValue + valueChange * (u * u * u + 1f);
    }

    public static float CUBIC_IN_OUT(float currentStep, float totalSteps, float startValue, float valueChange)
    {
        float h = currentStep / (totalSteps * 0.5f);
        if (h < 1f) return startValue + valueChange / 2f * h * h * h;
        float u = h - 2f;
        return startValue + valueChange / 2f * (u * u * u + 2f);
    }

    public static float QUARTIC_IN(float currentStep, float totalSteps, float startValue, float valueChange)
    {
        float t = currentStep / totalSteps;
        return startValue + valueChange * t * t * t * t;
    }

    public static float QUARTIC_OUT(float currentStep, float totalSteps, float startValue, float valueChange)
    {
        float u = currentStep / totalSteps - 1f;
        // An even power loses the sign of u, so the bracket runs from 0 to -1 and is subtracted,
        // where the cubic and quintic forms add.
        return startValue - valueChange * (u * u * u * u - 1f);
    }

    public static float QUARTIC_IN_OUT(float currentStep, float totalSteps, float startValue, float valueChange)
    {
        float h = currentStep / (totalSteps * 0.5f);
        if (h < 1f) return startValue + valueChange / 2f * h * h * h * h;
        float u = h - 2f;
        return startValue - valueChange / 2f * (u * u * u * u - 2f);
    }

    public static float QUINTIC_IN(float currentStep, float totalSteps, float startValue, float valueChange)
    {
        float t = currentStep / totalSteps;
        return startValue + valueChange * t * t * t * t * t;
    }

    public static float QUINTIC_OUT(float currentStep, float totalSteps, float startValue, float valueChange)
    {
        float u = currentStep / totalSteps - 1f;
        return startValue + valueChange * (u * u * u * u * u + 1f);
    }

    public static float QUINTIC_IN_OUT(float currentStep, float totalSteps, float startValue, float valueChange)
    {
        float h = currentStep / (totalSteps * 0.5f);
        if (h < 1f) return startValue + valueChange / 2f * h * h * h * h * h;
        float u = h - 2f;
        return startValue + valueChange / 2f * (u * u * u * u * u + 2f);
    }

    public static float EXPONENTIAL_IN(float currentStep, float totalSteps, float startValue, float valueChange)
    {
        // Without the special case step 0 would give startValue + valueChange / 1024.
        if (currentStep == 0f) return startValue;
        // The exponent climbs from -10 to 0, so halfway only 2^-5, or 1/32, of the change is
        // applied.
        return startValue + valueChange * (float)Math.Pow(2d, 10f * (currentStep / totalSteps - 1f));
    }

    public static float EXPONENTIAL_OUT(float currentStep, float totalSteps, float startValue, float valueChange)
    {
        // The power never reaches 0, so without this exact test the last step would stop
        // valueChange / 1024 short.
        if (currentStep == totalSteps) return startValue + valueChange;
        return startValue + valueChange * (1f - (float)Math.Pow(2d, -10f * currentStep / totalSteps));
    }

    public static float EXPONENTIAL_IN_OUT(float currentStep, float totalSteps, float startValue, float valueChange)
    {
        if (currentStep == 0f) return startValue;
        // Tested after step 0, so when both step arguments are 0 the result is startValue.
        if (currentStep == totalSteps) return startValue + valueChange;
        float h = currentStep / (totalSteps * 0.5f);
        if (h < 1f) return startValue + valueChange / 2f * (float)Math.Pow(2d, 10f * (h - 1f));
        return startValue + valueChange / 2f * (2f - (float)Math.Pow(2d, -10f * (h - 1f)));
    }

    public static float CIRCULAR_IN(float currentStep, float totalSteps, float startValue, float valueChange)
    {
        float t = currentStep / totalSteps;
        // The root falls from 1 to 0; t = 0.6 gives 0.8, so 0.2 of the change.
        return startValue - valueChange * (MathF.Sqrt(1f - t * t) - 1f);
    }

    public static float CIRCULAR_OUT(float currentStep, float totalSteps, float startValue, float valueChange)
    {
        float u = currentStep / totalSteps - 1f;
        return startValue + valueChange * MathF.Sqrt(1f - u * u);
    }
}
