/*
 * Compares one parameter's current value with zero or a threshold, which is how a transition
 * decides whether it may be taken.
 */
namespace GoldenHour.Engine.Animation;

public readonly record struct AnimatorCondition(string Parameter, AnimatorConditionMode Mode, float Threshold = 0f)
{
    public bool Holds(AnimatorParameters p)
    {
        // An unknown parameter reads as 0, so IfNot holds for it.
        float v = p.GetFloat(Parameter);
        return Mode switch
        {
            AnimatorConditionMode.If => v != 0f,
            AnimatorConditionMode.IfNot => v == 0f,
            AnimatorConditionMode.Greater => v > Threshold,
            AnimatorConditionMode.Less => v < Threshold,
            AnimatorConditionMode.Equals => v == Threshold,
            _ => v != Threshold,
        };
    }
}
