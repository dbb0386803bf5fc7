using GoldenHour.Engine;
using GoldenHour.Engine.Physics;

namespace Brisk;

/// <summary>The scene's table of surfaces, looked up by the physics material a wheel stands on.</summary>
public sealed class GroundMaterialManager : Component
{
    public GroundMaterial[] groundMaterials = [];

    public GroundMaterial? GetGroundMaterial(PhysicsMaterial? physicMaterial)
    {
        foreach (var row in groundMaterials)
            if (row.physicMaterial == physicMaterial) return row;
        return null;
    }
}
