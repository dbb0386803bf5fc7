using GoldenHour.Engine;
using GoldenHour.Engine.Ui;

namespace GoldenHour.Game.Levels;

/// <summary>
/// The main panel's choice of what free drive puts the player in: each press takes the next vehicle, round again after
/// the last, and the button says which. The choice holds until the game is closed.
/// </summary>
public sealed class FreeDriveVehiclePicker : Component
{
    public required TextLabel Label { get; init; }

    protected override void OnEnable() => Show();

    public void Next()
    {
        var all = Enum.GetValues<FreeDriveVehicle>();
        StaticVariables.FreeDriveVehicle = all[(Array.IndexOf(all, StaticVariables.FreeDriveVehicle) + 1) % all.Length];
        Show();
    }

    private void Show() => Label.Text = StaticVariables.FreeDriveVehicle.ToString();
}
