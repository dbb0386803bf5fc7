namespace Brisk;

/// <summary>Bias curves: shapes on 0..1 that bend a straight line toward either end.</summary>
public static class CommonTools
{
    private const float MinusOneOverLn2 = -1.4427f;

    /// <summary>x raised to −log2(bias): bias 0.5 is the identity, lower sags, higher bulges.</summary>
    public static float BiasWithContext(float x, float bias, BiasLerpContext context)
    {
        if (x <= 0f) return 0f;
        if (x >= 1f) return 1f;
        if (bias <= 0f) return 0f;
        if (bias >= 1f) return 1f;
        if (bias != context.lastBias)
        {
            context.lastExponent = MathF.Log(bias) * MinusOneOverLn2;
            context.lastBias = bias;
        }
        return MathF.Pow(x, context.lastExponent);
    }

    /// <summary>A signed bias curve whose high biases mirror the low ones, so 0.25 and 0.75 bend alike in opposite directions.</summary>
    public static float BiasedLerp(float x, float bias, BiasLerpContext context)
    {
        float magnitude = bias > 0.5f
            ? 1f - BiasWithContext(1f - MathF.Abs(x), 1f - bias, context)
            : BiasWithContext(MathF.Abs(x), bias, context);
        return x < 0f ? -magnitude : magnitude;
    }
}
