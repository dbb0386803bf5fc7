using GoldenHour.Engine.Ui;

namespace GoldenHour.Game.Vehicle.Ui;

/// <summary>The dashboard's widgets.</summary>
public sealed class VehicleUI
{
    public Image tachometerNeedle = null!;
    public Image barShiftGUI = null!;
    public TextLabel speedText = null!;
    /// <summary>The unit the speed is in.</summary>
    public TextLabel speedUnitText = null!;
    public TextLabel gearText = null!;
}
