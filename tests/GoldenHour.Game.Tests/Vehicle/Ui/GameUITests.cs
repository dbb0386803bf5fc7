/*
 * Checks the level interface on a MapRig: the dashboard, the minimap and the big map. Dashboard
 * tests set or drive the traffic car and compare the texts, needle and bar with its drivetrain
 * values. Map tests open the map by key or by call, then zoom, pan or drag it and read the map
 * camera's position and orthographic size. Frames must run between an input and its check, because
 * keys and pointer are read as the interface updates. Opening the map stops game time, and closing
 * it restores both time and the camera's place.
 */
using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Input;
using GoldenHour.Engine.Ui;
using GoldenHour.Game.Content;
using GoldenHour.Game.Traffic;
using GoldenHour.Game.Vehicle.Ui;

namespace GoldenHour.Game.Tests.Vehicle.Ui;

[Collection(GameStatics.Name)]
public class GameUITests
{
    private static Vector2 Center(SceneObject element, Runtime runtime) =>
        element.RequireComponent<RectTransform>().ScreenRect(runtime.Ui.ScreenSize).Center;

    /// <summary>A drivetrain's speed (body speed × 2.7) in whole km/h, as the dashboard shows it.</summary>
    private static string Kmh(float drivetrainSpeed) =>
        ((int)(drivetrainSpeed / 2.7f * 3.6f)).ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// In automatic, a car that is nearly still shows N whatever its gear, and gear 0 shows R only
    /// when it moves. In manual, the gear shows even at rest, unless neutral is set.
    /// </summary>
    [Theory]
    // automatic, neutral, gear, speed, rpm, boost → gear text, colour, needle, bar
    [InlineData(true, false, 3, 40f, 0f, 100f, "3", "good", -175f, 1f)]
    [InlineData(true, false, 3, 1f, 2000f, 50f, "N", "text", -75f, 0.5f)] // standing still in any gear
    [InlineData(true, false, 0, 12f, 5300f, 0f, "R", "accent", 90f, 0f)]
    [InlineData(true, false, 0, 0f, 9000f, 20f, "N", "text", 90f, 0.2f)]
    [InlineData(false, true, 1, 30f, 3500f, 100f, "N", "text", 0f, 1f)]
    [InlineData(false, false, 0, 8f, 1000f, 100f, "R", "accent", -125f, 1f)]
    [InlineData(false, false, 2, 0f, 1000f, 100f, "2", "good", -125f, 1f)]
    public void The_dashboard_reads_the_gearbox_the_drivetrain_reports(bool automatic, bool neutral, int gear, float speed, float rpm,
        float boost, string gearText, string colour, float needle, float bar)
    {
        var rig = new MapRig();
        var car = rig.Car.Driver;
        (car.automaticGear, car.neutralGear, car.currentGear, car.vehicleSpeed, car.motorRPM, car.powerShift) =
            (automatic, neutral, gear, speed, rpm, boost);

        // The panel is refreshed by a direct call with no frame in between, so the drivetrain
        // cannot change the values just set.
        rig.Ui.ShowVehicleUI();

        var dash = rig.Ui.vehicleUI;
        Assert.Equal(gearText, dash.gearText.Text);
        // Attribute arguments must be constants, so the rows name the colour and this switch finds
        // it in the palette.
        Assert.Equal(colour switch { "good" => UiPalette.Good, "accent" => UiPalette.Accent, _ => UiPalette.Text }, dash.gearText.Color);
        // The needle stands at rpm / 20 - 175, held between -180 and 90: 2000 gives -75, 5300 just
        // reaches 90, and 9000 would give 275 but stops at 90.
        Assert.Equal(needle, dash.tachometerNeedle.Rotation, 0.001f);
        Assert.Equal(bar, dash.barShiftGUI.FillAmount, 0.001f);
        // The figure is cut to a whole number, not rounded: 40 / 2.7 * 3.6 is 53.3 and shows as
        // 53.
        Assert.Equal(Kmh(speed), dash.speedText.Text);
        Assert.Equal("KM/H", dash.speedUnitText.Text);
    }

    [Fact]
    public void Driving_the_car_shows_its_speed_and_engine_every_frame_and_getting_out_hides_the_dial()
    {
        var rig = new MapRig();
        var car = rig.Car.Driver;
        var dash = rig.Ui.vehicleUI;
        // As the accelerator would.
        rig.Runtime.Input.VirtualAxes.Set("Vertical", 1f);
        for (int i = 0; i < 8 * 60; i++)
        {
            rig.Frames();
            Assert.True(rig.Ui.panels.tachometer.ActiveSelf);
            Assert.Equal(Kmh(car.vehicleSpeed), dash.speedText.Text);
            Assert.Equal(Math.Clamp(car.motorRPM / 20f - 175f, -180f, 90f), dash.tachometerNeedle.Rotation);
        }
        // 30 in drivetrain units is 40 km/h, which shows that the loop covered real driving and
        // not a parked car.
        Assert.True(car.vehicleSpeed > 30f);
        Assert.Equal(car.currentGear.ToString(System.Globalization.CultureInfo.InvariantCulture), dash.gearText.Text);

        car.vehicleStatus = VehicleStatus.EmptyOn;
        rig.Frames();
        Assert.False(rig.Ui.panels.tachometer.ActiveSelf);
    }

    [Fact]
    public void M_opens_the_map_over_the_marker_and_holds_the_game_and_Esc_closes_it_back_home_with_the_game_running()
    {
        var rig = new MapRig(VehicleStatus.EmptyOn);
        // Kept so that closing the map can be checked to return the camera to exactly this spot.
        var home = rig.View.Transform.Position;
        Assert.False(rig.Ui.panels.tachometer.ActiveSelf);
        Assert.Equal(rig.Player.Transform.Position.X, rig.MarkerPosition.X, 0.001f);
        Assert.Equal(rig.Player.Transform.Position.Z, rig.MarkerPosition.Z, 0.001f);

        rig.Tap(Key.M);

        Assert.True(rig.Ui.panels.bigMap.ActiveSelf);
        Assert.Equal(0f, rig.Runtime.Time.TimeScale);
        // Opening moves the map camera only across the ground; its height stays as it was.
        Assert.Equal(new Vector3(rig.MarkerPosition.X, home.Y, rig.MarkerPosition.Z), rig.View.Transform.Position);

        // The time scale is 0 now, so panning that relied on scaled time would not move the map at
        // all.
        rig.Runtime.Input.SetScriptedKey(Key.Right, true);
        rig.Frames(60);
        rig.Runtime.Input.SetScriptedKey(Key.Right, false);
        Assert.True(rig.View.Transform.Position.X > rig.MarkerPosition.X + 100f, "the arrow keys pan while the game stands still");

        rig.Tap(Key.Escape);

        Assert.False(rig.Ui.panels.bigMap.ActiveSelf);
        Assert.Equal(1f, rig.Runtime.Time.TimeScale);
        Assert.Equal(home, rig.View.Transform.Position);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_big_map_hides_the_controls_under_it_and_closing_it_brings_back_those_for_walking_or_driving(bool driving)
    {
        var rig = new MapRig(driving ? VehicleStatus.Player : VehicleStatus.EmptyOn);
        var (car, foot) = (rig.Ui.panels.vehicleControl!, rig.Ui.panels.playerControl!);
        // The rig starts with the chase camera off. Enabling it for the driving case and showing
        // just the matching control sets up the state that closing the map must bring back.
        AIContoller.manager!.vehicleCamera.Enabled = driving;
        (driving ? car : foot).SetActive(true);
        (driving ? foot : car).SetActive(false);

        rig.Ui.ShowBigMap(true);
        Assert.False(car.ActiveSelf || foot.ActiveSelf, "a control shows under the map");
        rig.Ui.ShowBigMap(false);

        Assert.Equal(driving, car.ActiveSelf);
        Assert.Equal(!driving, foot.ActiveSelf);
    }

    [Fact]
    public void The_minimap_looks_straight_down_north_up_over_whoever_the_player_controls()
    {
        var rig = new MapRig();
        var view = rig.Ui.mapUI.miniMapView.Transform;
        rig.Frames();
        Assert.Equal(rig.Player.Transform.Position.X, view.Position.X, 0.001f);
        Assert.Equal(rig.Player.Transform.Position.Z, view.Position.Z, 0.001f);
        Assert.True(view.Position.Y > rig.Player.Transform.Position.Y + 50f);
        Assert.Equal(-Vector3.UnitY, view.Forward, new Vector3Comparer());
        Assert.Equal(Vector3.UnitZ, view.Up, new Vector3Comparer());

        // Switching on the chase camera is what moves the minimap from the person to the car.
        AIContoller.manager!.vehicleCamera.Enabled = true;
        rig.Frames();
        Assert.Equal(rig.Car.Car.Transform.Position.X, view.Position.X, 0.001f);
        Assert.Equal(rig.Car.Car.Transform.Position.Z, view.Position.Z, 0.001f);
    }

    private sealed class Vector3Comparer : IEqualityComparer<Vector3>
    {
        /// <summary>
        /// Directions worked out from a rotation carry small rounding errors, so vectors closer
        /// than 1e-4 count as equal.
        /// </summary>
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;
        /// <summary>
        /// Equality by distance allows two different vectors to be equal, and equal values must
        /// share a hash code, so one constant serves for them all.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }

    [Fact]
    public void Zoom_stops_at_its_limits_from_the_buttons_and_the_keys()
    {
        var rig = new MapRig(VehicleStatus.EmptyOn);
        rig.Ui.ShowBigMap(true);
        rig.Frames();

        // Twelve taps are more than the range needs, so the last ones push against the limit.
        // Zooming in makes the orthographic size smaller, down to MinMapSize exactly.
        for (int i = 0; i < 12; i++) rig.Tap(Key.Plus);
        Assert.Equal(GameUI.MinMapSize, rig.View.OrthographicSize);

        for (int i = 0; i < 12; i++) rig.Runtime.Ui.Press(rig.Runtime.Ui.FindControl("ZoomOut")!);
        rig.Frames();
        Assert.Equal(GameUI.MaxMapSize, rig.View.OrthographicSize);

        // One more step out by key at the limit must change nothing, just as with the button.
        rig.Tap(Key.Minus);
        Assert.Equal(GameUI.MaxMapSize, rig.View.OrthographicSize);
        rig.Tap(Key.M);
        Assert.False(rig.Ui.panels.bigMap.ActiveSelf);
    }

    [Fact]
    public void A_drag_moves_the_ground_with_the_pointer_and_stops_at_the_city_edge()
    {
        var rig = new MapRig(VehicleStatus.EmptyOn);
        rig.Ui.ShowBigMap(true);
        rig.Frames();
        var picture = rig.Ui.mapUI.mapPlane.SceneObject;
        var rect = picture.RequireComponent<RectTransform>().ScreenRect(rig.Runtime.Ui.ScreenSize);
        // The orthographic size is half the height the camera sees, so twice that over the
        // picture's height in pixels gives the metres each pixel covers.
        float metresPerPixel = 2f * rig.View.OrthographicSize / rect.Height;
        var start = rig.View.Transform.Position;

        rig.Input.Mouse = Center(picture, rig.Runtime);
        rig.Input.LeftButton = true;
        // The button goes down with the pointer at rest for one frame, so the drag has a starting
        // point before the pointer moves.
        rig.Frames();
        rig.Input.Mouse += new Vector2(-50, -20);
        rig.Frames();
        // Pulled left and up, the ground shows more of the east and the south.
        Assert.Equal(start.X + 50 * metresPerPixel, rig.View.Transform.Position.X, 0.01f);
        // Moving the pointer 20 pixels up the screen shifts the view south by the same distance on
        // the ground.
        Assert.Equal(start.Z - 20 * metresPerPixel, rig.View.Transform.Position.Z, 0.01f);

        // 5000 pixels would carry the view far beyond the city, so it must stop exactly at the
        // eastern edge.
        rig.Input.Mouse += new Vector2(-5000, 0);
        rig.Frames();
        Assert.Equal(MapRig.City.MaxX, rig.View.Transform.Position.X);
        // Back from past the edge the map moves at once.
        rig.Input.Mouse += new Vector2(10, 0);
        rig.Frames();
        // Ten pixels back give ten pixels of movement from the edge. If the overshoot were kept,
        // the view would still be stuck there.
        Assert.Equal(MapRig.City.MaxX - 10 * metresPerPixel, rig.View.Transform.Position.X, 0.01f);
        rig.Input.LeftButton = false;
        rig.Frames();

        rig.Runtime.Input.SetScriptedKey(Key.Down, true);
        // Ten seconds of holding the key is enough to reach the southern edge, where panning by
        // key stops too.
        rig.Frames(10 * 60);
        Assert.Equal(MapRig.City.MinZ, rig.View.Transform.Position.Z);
    }
}
