using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Input;

namespace GoldenHour.Game.Levels;

/// <summary>A spawner for trying templates out: Space drops a copy that vanishes after 5 s.</summary>
public sealed class Test : Component
{
    public Template testObject = null!;

    protected override void FrameTick()
    {
        if (!Runtime.Input.GetKeyDown(Key.Space)) return;
        var r = Runtime.Random;
        var copy = Instantiate(testObject, new Vector3(r.Range(-20, 20), r.Range(-15, 15), r.Range(0, 30)), Quaternion.Identity);
        Remove(copy, 5f);
    }
}
