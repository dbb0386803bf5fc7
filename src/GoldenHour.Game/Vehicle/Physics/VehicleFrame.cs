namespace Brisk;

/// <summary>Where the axles sit in the vehicle's own frame, measured from the wheel centres.</summary>
public readonly record struct VehicleFrame(
    float frontPosition, float rearPosition, float baseHeight, float frontWidth, float rearWidth, float middlePoint)
{
    /// <summary>Front wheels are those at or ahead of the wheels' mean position; without rear wheels the rear takes the front's values.</summary>
    public static VehicleFrame Compute(ReadOnlySpan<System.Numerics.Vector3> localCentres)
    {
        if (localCentres.IsEmpty) return default;
        float middle = 0f, height = 0f;
        foreach (var c in localCentres)
        {
            middle += c.Z;
            height += c.Y;
        }
        middle /= localCentres.Length;
        height /= localCentres.Length;

        float front = 0f, frontWidth = 0f, rear = 0f, rearWidth = 0f;
        int frontCount = 0, rearCount = 0;
        foreach (var c in localCentres)
        {
            if (c.Z >= middle)
            {
                front += c.Z;
                frontWidth += MathF.Abs(c.X);
                frontCount++;
            }
            else
            {
                rear += c.Z;
                rearWidth += MathF.Abs(c.X);
                rearCount++;
            }
        }
        front /= frontCount;
        frontWidth /= frontCount;
        if (rearCount == 0) return new(front, front, height, frontWidth, frontWidth, middle);
        return new(front, rear / rearCount, height, frontWidth, rearWidth / rearCount, middle);
    }
}
