/*
 * Checks the vehicle camera in three ways: cycling its viewpoints through the game's camera
 * button, handing control over when it is enabled or disabled, and shortening its distance in
 * front of an obstacle. The first two use a level fixture and reach the camera through a static
 * manager; the last builds a bare runtime with one wall.
 */
using System.Numerics;
using Brisk;
using GoldenHour.Engine;
using GoldenHour.Engine.Physics;
using GoldenHour.Game.Tests.Levels;
using GoldenHour.Game.Traffic;
using GoldenHour.Game.Vehicle.Cameras;

namespace GoldenHour.Game.Tests.Vehicle;

[Collection(GameStatics.Name)]
public class VehicleCameraTests
{
    [Fact]
    public void The_camera_button_cycles_the_viewpoints_and_comes_back_to_the_chase()
    {
        var f = new LevelFixture(level: 2);
        f.Runtime.Step(0.1);
        var camera = AIContoller.manager!.vehicleCamera;
        var seen = new List<int>();
        for (int press = 0; press < 4; press++)
        {
            f.Gc.CameraSwitch();
            seen.Add(camera.Switch);
        }
        Assert.Equal([1, 2, 3, 0], seen);

        // The index is already back at 0, so with no views left a press must leave it there.
        camera.cameraSwitchView.Clear();
        f.Gc.CameraSwitch();
        Assert.Equal(0, camera.Switch);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(2, true)]
    public void Switching_it_on_hands_the_vehicle_to_the_player_and_off_takes_it_back(int level, bool timerShown)
    {
        var f = new LevelFixture(level);
        var camera = AIContoller.manager!.vehicleCamera;
        var timer = f.Runtime.Scenes.Active.CreateObject("Timer");
        var buttons = f.Runtime.Scenes.Active.CreateObject("CarButtons");
        // Both objects start inactive, so finding them active later can only come from enabling
        // the camera.
        timer.SetActive(false);
        buttons.SetActive(false);
        camera.Timer = timer;
        camera.CarButtons = buttons;
        var input = camera.CarScript.RequireComponent<VehicleStandardInput>();

        camera.Enabled = true;
        Assert.True(input.Enabled);
        Assert.True(buttons.ActiveSelf);
        Assert.Equal(timerShown, timer.ActiveSelf);

        camera.Enabled = false;
        Assert.False(input.Enabled);
        Assert.False(buttons.ActiveSelf);
        Assert.False(timer.ActiveSelf);
    }

    [Fact]
    public void A_wall_behind_the_vehicle_pulls_the_camera_in_unless_nothing_is_set_to_block()
    {
        var runtime = new Runtime();
        var scene = runtime.Scenes.Active;
        var wall = scene.CreateObject("Wall");
        wall.Transform.Position = new Vector3(0, 0, -3);
        wall.AddComponent(new BoxCollider { Size = new Vector3(10, 10, 0.5f) });
        var camera = scene.CreateObject("Camera").AddComponent(new VehicleCamera { Enabled = false, distance = 5f, lineOfSightMask = PhysicsWorld.AllLayers });
        runtime.Frame(1 / 60f);

        // The wall's centre is at z = -3 and it is 0.5 deep, so its near face lies at -2.75 and
        // cuts the 5 m distance to 2.75.
        Assert.Equal(2.75f, camera.AdjustLineOfSight(Vector3.Zero, -Vector3.UnitZ), 2);
        // An empty mask matches no layer, so the same wall no longer counts and the full distance
        // comes back.
        camera.lineOfSightMask = 0;
        Assert.Equal(5f, camera.AdjustLineOfSight(Vector3.Zero, -Vector3.UnitZ));
    }
}
