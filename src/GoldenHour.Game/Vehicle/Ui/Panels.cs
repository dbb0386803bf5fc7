using GoldenHour.Engine;

namespace GoldenHour.Game.Vehicle.Ui;

/// <summary>The screen groups the game screen shows and hides; the control groups are the driving and the on-foot ones.</summary>
public sealed class Panels
{
    public SceneObject tachometer = null!;
    public SceneObject miniMap = null!;
    public SceneObject bigMap = null!;
    public SceneObject? vehicleControl;
    public SceneObject? playerControl;
}
