using GoldenHour.Engine;
using GoldenHour.Engine.Rendering;

namespace GoldenHour.Game.Vehicle.Ui;

/// <summary>The maps' cameras, the big map's picture, and the player's marker that both maps show.</summary>
public sealed class MapUI
{
    public Template playerIcon = null!;
    public Camera miniMapView = null!;
    public Camera bigMapView = null!;
    /// <summary>The big map's picture, which takes the drags that pan it.</summary>
    public MoveMap mapPlane = null!;
}
