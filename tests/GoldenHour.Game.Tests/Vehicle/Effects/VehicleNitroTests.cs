/*
 * The constructor equips the ambulance with nitro, enables its player input, holds the throttle
 * through the "Vertical" axis and brings the van to top speed, so each test starts from there.
 * Boost is then asked for by a scripted key or by the static GameControl.shift, and both reach the
 * nitro through the input component. The results are read from the vehicle's speed, from Pushing
 * and from the flame's emitters.
 */
using Brisk;
using GoldenHour.Engine.Input;
using GoldenHour.Game.Bindings;
using GoldenHour.Game.Content;
using GoldenHour.Game.Vehicle.Effects;

namespace GoldenHour.Game.Tests.Vehicle.Effects;

/// <summary>The ambulance's boost on plain ground, driven through its player input as the game drives it.</summary>
[Collection(GameStatics.Name)]
public sealed class VehicleNitroTests : IDisposable
{
    private const float TopSpeed = 27.78f;

    private readonly VehicleRig rig = new();
    private readonly VehicleNitro nitro;
    private readonly VehicleStandardInput input;

    public VehicleNitroTests()
    {
        nitro = AmbulanceNitro.Equip(rig.Vehicle.SceneObject);
        input = rig.Vehicle.SceneObject.RequireComponent<VehicleStandardInput>();
        input.Enabled = true;
        rig.Runtime.Input.VirtualAxes.Set("Vertical", 1f);
        rig.Seconds(0.5f);
        rig.Body.Velocity = rig.Vehicle.Transform.Forward * TopSpeed;
        // A second under throttle lets the speed settle after the velocity was set by hand.
        rig.Seconds(1f);
    }

    /// <summary>
    /// The flag is static and outlives the test, so left on it would hold the boost down in the
    /// next one.
    /// </summary>
    public void Dispose() => GameControl.shift = false;

    private void HoldN(bool down) => rig.Runtime.Input.SetScriptedKey(Key.N, down);

    private NitroFlame Flame => rig.Vehicle.SceneObject.RequireComponent<NitroFlame>();

    [Fact]
    public void Held_at_top_speed_it_takes_the_ambulance_past_it_up_to_its_own_limit_and_the_speed_falls_back_once_released()
    {
        Assert.InRange(rig.Vehicle.speed, 0.97f * TopSpeed, TopSpeed);
        HoldN(true);
        float fastest = 0f;
        for (int i = 0; i < 10 * 60; i++)
        {
            rig.Seconds(VehicleRig.Dt);
            fastest = MathF.Max(fastest, rig.Vehicle.speed);
        }
        Assert.True(fastest > 1.2f * TopSpeed, $"{fastest} m/s");
        // The margin of 0.2 m/s allows a small overshoot of the nitro's own limit.
        Assert.InRange(fastest, 0f, nitro.maxVelocity + 0.2f);

        HoldN(false);
        rig.Seconds(10f);
        Assert.True(rig.Vehicle.speed < fastest - 3f, $"{rig.Vehicle.speed} m/s after {fastest}");
        float later = rig.Vehicle.speed;
        rig.Seconds(2f);
        Assert.True(rig.Vehicle.speed < later);
    }

    [Fact]
    public void The_on_screen_control_boosts_through_the_relay_as_the_key_does()
    {
        GameControl.shift = true;
        rig.Seconds(3f);
        Assert.True(rig.Vehicle.speed > 1.1f * TopSpeed);
        Assert.True(nitro.Pushing);
    }

    [Fact]
    public void A_rebound_boost_answers_its_new_key_and_no_longer_n()
    {
        // The choice is stored under the control's catalogue name and replaces N, which is why the
        // old key is tried first.
        rig.Runtime.Input.Bindings.Choose(ControlCatalog.Nitro.Name, new InputBinding(Key.B));
        HoldN(true);
        rig.Seconds(0.5f);
        Assert.False(nitro.Pushing);
        HoldN(false);
        rig.Runtime.Input.SetScriptedKey(Key.B, true);
        rig.Seconds(0.5f);
        Assert.True(nitro.Pushing);
    }

    [Fact]
    public void Nothing_happens_while_the_player_is_not_at_the_wheel()
    {
        input.Enabled = false;
        HoldN(true);
        // Both ways of asking are held at once, so the disabled input must block each of them.
        GameControl.shift = true;
        rig.Seconds(2f);
        Assert.False(nitro.Pushing);
        Assert.True(rig.Vehicle.speed < TopSpeed);
    }

    [Fact]
    public void In_impulse_mode_each_press_kicks_once_and_not_past_the_limit()
    {
        nitro.mode = VehicleNitro.Mode.Impulse;
        float before = rig.Speed;
        HoldN(true);
        rig.Seconds(VehicleRig.Dt * 2);
        float kicked = rig.Speed;
        // One press adds roughly the nitro's value in m/s; the band leaves room for drag and
        // throttle during the two steps.
        Assert.InRange(kicked - before, 0.8f * nitro.value, 1.1f * nitro.value);
        rig.Seconds(1f);
        Assert.True(rig.Speed < kicked, "holding on adds nothing more");

        // With the limit 1 m/s below the present speed, a new press must add nothing.
        nitro.maxVelocity = rig.Speed - 1f;
        // Impulse mode answers a press and not a held key, so the key has to be seen up for a
        // moment before it goes down again.
        HoldN(false);
        rig.Seconds(VehicleRig.Dt * 2);
        HoldN(true);
        before = rig.Speed;
        rig.Seconds(VehicleRig.Dt * 2);
        Assert.True(rig.Speed <= before + 0.05f);
    }

    [Fact]
    public void The_flame_burns_while_it_pushes_and_dies_down_within_a_quarter_second_after()
    {
        var jet = rig.Vehicle.SceneObject.FindChild("NitroJet")!;
        Assert.False(jet.ActiveSelf);
        HoldN(true);
        rig.Seconds(0.5f);
        Assert.True(jet.ActiveSelf);
        Assert.All(Flame.Flames, f => Assert.True(f.EmissionRate > 0f));

        HoldN(false);
        // Just longer than the quarter second in which the flame dies down.
        rig.Seconds(0.3f);
        Assert.False(jet.ActiveSelf);
        Assert.All(Flame.Flames, f => Assert.Equal(0f, f.EmissionRate));
    }
}
