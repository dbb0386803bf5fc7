/*
 * Walks one mission from start to hospital and checks after every stage which object the GPS
 * target resolves to, and that a marker carrying RouteDestination stands at that object's
 * position. Boarding and getting out run through a scripted F key and the frame loop, so each
 * stage starts from the state the one before left behind. The calls therefore cannot be reordered.
 */
using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Input;
using GoldenHour.Game.Levels;

namespace GoldenHour.Game.Tests.Levels;

/// <summary>The GPS target through a mission on the bare level: ambulance, patient, ambulance again, hospital.</summary>
[Collection(GameStatics.Name)]
public class RouteDestinationTests
{
    private readonly LevelFixture f = LevelFixture.MissionRunning();
    private GameControl Gc => f.Gc;
    private DriveVehicle Drive => Gc.Player.RequireComponent<DriveVehicle>();
    private SceneObject Handle => Gc.Car.RequireComponent<CarComponents>().handleTrigger.SceneObject;

    /// <summary>
    /// Stands the player on the door trigger and holds F until the status is Sit, failing after 10
    /// seconds. The short step after the release lets frames pass with the key up, so the press in
    /// GetOut counts as a new one.
    /// </summary>
    private void Board()
    {
        Gc.Player.Transform.Position = Handle.Transform.Position;
        f.Runtime.Input.SetScriptedKey(Key.F, true);
        Assert.True(f.Runtime.StepUntil(() => Drive.Status == PlayerCarStatus.Sit, 10));
        f.Runtime.Input.SetScriptedKey(Key.F, false);
        f.Runtime.Step(0.1);
    }

    private void GetOut()
    {
        f.Runtime.Input.SetScriptedKey(Key.F, true);
        Assert.True(f.Runtime.StepUntil(() => Drive.Status == PlayerCarStatus.Idle, 10));
        f.Runtime.Input.SetScriptedKey(Key.F, false);
    }

    [Fact]
    public void The_target_leads_to_the_ambulance_then_the_patient_then_back_to_the_ambulance_and_to_the_hospital()
    {
        var marker = f.Runtime.Scenes.Active.CreateObject("GPSTarget");
        marker.AddComponent<RouteDestination>();
        // Patient and hospital get different places, so a marker left at one cannot pass for the
        // other.
        Gc.Task.Transform.Position = new Vector3(60, 0, 60);
        Gc.TaskH.Transform.Position = new Vector3(-80, 0, 90);
        // Steps a frame first, so the marker has followed the latest state before its position is
        // compared.
        SceneObject Now()
        {
            f.Runtime.Step();
            Assert.Equal(RouteDestination.Current(Gc).Transform.Position, marker.Transform.Position);
            return RouteDestination.Current(Gc);
        }

        Assert.Same(Gc.Car, Now());
        Board();
        Assert.Same(Gc.Task, Now());
        GetOut();
        // At the patient the way back in is hidden until the rescue is done.
        Handle.SetActive(false);
        Assert.Same(Gc.Task, Now());
        // Completing the task alone turns the target back to the car; the player is still on foot
        // here.
        Gc.TaskComplete();
        Assert.Same(Gc.Car, Now());
        Board();
        Assert.Same(Gc.TaskH, Now());
    }
}
