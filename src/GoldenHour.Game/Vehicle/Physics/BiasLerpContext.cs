namespace Brisk;

/// <summary>A one-entry cache of the bias curve's exponent, so a bias that stays put costs no logarithm.</summary>
public sealed class BiasLerpContext
{
    public float lastBias = -1f;
    public float lastExponent;
}
