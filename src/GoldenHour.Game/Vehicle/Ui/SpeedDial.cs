using System.Globalization;
using GoldenHour.Engine;
using GoldenHour.Engine.Ui;
using GoldenHour.Game.Content;

namespace GoldenHour.Game.Vehicle.Ui;

/// <summary>A speedometer: a needle over a dial numbered in the player's unit, and the speed in figures with its unit.</summary>
public sealed class SpeedDial
{
    public required SceneObject Group { get; init; }
    public required Image Needle { get; init; }
    public required TextLabel Speed { get; init; }
    public required TextLabel Unit { get; init; }
    /// <summary>The dial's ticks and numbers in each unit; the one in the unit shown is on.</summary>
    public required IReadOnlyDictionary<SpeedUnit, SceneObject> Faces { get; init; }

    public void Show(float metresPerSecond, SpeedUnit unit)
    {
        foreach (var (faceUnit, face) in Faces)
            if (face.ActiveSelf != (faceUnit == unit)) face.SetActive(faceUnit == unit);
        float speed = unit.Of(MathF.Abs(metresPerSecond));
        Needle.Rotation = DialFace.Angle(speed, unit.DialTop);
        Speed.Text = ((int)MathF.Round(speed)).ToString(CultureInfo.InvariantCulture);
        Unit.Text = unit.Label.ToUpperInvariant();
    }
}
