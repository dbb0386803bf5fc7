using GoldenHour.Engine;
using GoldenHour.Engine.Rendering;

namespace GoldenHour.Game.Levels;

/// <summary>Gives another injured-person figure the look the level chose for its patient.</summary>
public sealed class SkinSelecter : Component
{
    protected override void OnEnable()
    {
        var gc = GameControl.manager!;
        SceneObject.RequireComponent<MeshRenderer>().Material = gc.InjuredManSkins[gc.Rang];
    }
}
