using GoldenHour.Engine;
using GoldenHour.Engine.Rendering;

namespace GoldenHour.Game.Vehicle.Ui;

/// <summary>The big map's camera and picture, and the player's marker that both maps show.</summary>
public sealed class MapUI
{
    public Template playerIcon = null!;
    public Camera bigMapView = null!;
    /// <summary>The big map's picture, which takes the drags that pan it.</summary>
    public MoveMap mapPlane = null!;
}
