using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Animation;

namespace GoldenHour.Game.Content;

/// <summary>
/// The person's legs seen from the side: thigh pitch and knee bend in degrees (positive swings backwards), as
/// the hips hold them upright. Lowering the hips by what the bent legs lose in reach keeps a sole on the ground.
/// </summary>
internal static class PersonLegs
{
    /// <summary>Hip joint above the soles when standing straight.</summary>
    public const float HipHeight = PersonModel.UpperLeg + PersonModel.LowerLeg + PersonModel.SoleDepth;

    private const float Shin = PersonModel.LowerLeg + PersonModel.SoleDepth;
    private const float HipJointBelowHips = PersonModel.HipsHeight - HipHeight;

    /// <summary>How far below the hip joint the lowest corner of the sole is: the heel when the shin reaches forward, the toe when it trails.</summary>
    public static float Reach(float thigh, float knee)
    {
        float a = thigh * GameMath.Deg2Rad, shin = (thigh + knee) * GameMath.Deg2Rad;
        float corner = shin < 0f ? PersonModel.Heel : PersonModel.Toe;
        return PersonModel.UpperLeg * MathF.Cos(a) + Shin * MathF.Cos(shin) + corner * MathF.Sin(shin);
    }

    /// <summary>
    /// The hips' drop (a negative height) that puts the lower of the two soles on the ground, with the hips
    /// tipped by <paramref name="hipsPitch"/> (which swings both legs with them).
    /// </summary>
    public static float Drop(float thighL, float kneeL, float thighR, float kneeR, float hipsPitch = 0f) =>
        MathF.Max(Reach(thighL + hipsPitch, kneeL), Reach(thighR + hipsPitch, kneeR))
        + HipJointBelowHips * MathF.Cos(hipsPitch * GameMath.Deg2Rad) - PersonModel.HipsHeight;

    /// <summary>Poses both legs and moves the hips so the lower sole stands on the ground, <paramref name="shift"/> away.</summary>
    public static void Plant(Pose pose, float thighL, float kneeL, float thighR, float kneeR, Vector3 shift)
    {
        pose.Rotate("UpperLegL", thighL);
        pose.Rotate("LowerLegL", kneeL);
        pose.Rotate("UpperLegR", thighR);
        pose.Rotate("LowerLegR", kneeR);
        pose.Move("Hips", shift + new Vector3(0f, Drop(thighL, kneeL, thighR, kneeR), 0f));
    }
}
