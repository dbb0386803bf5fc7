using System.Numerics;
using Brisk;
using GoldenHour.Engine;
using GoldenHour.Engine.Physics;
using GoldenHour.Engine.Ui;

namespace GoldenHour.Game.Autoplay;

/// <summary>
/// Drives a vehicle along a route to a stop at its last point through the on-screen driving controls, the way a
/// careful but quick driver would: pure-pursuit steering worked through the steering controls on screen (the Left and
/// Right buttons, the wheel or the tilt: see <see cref="SteeringHand"/>), a speed planned
/// from the bends ahead (full speed on the straights, slow before a corner) and from what is on the road (it stops
/// behind cars in its lane, for cars and people about to cross it, and at red lights: see <see cref="RoadAhead"/>),
/// Reverse to brake, and the handbrake only to stand still at the stop. Stuck, it backs off and tries again; knocked
/// over, it puts the vehicle back on its wheels; knocked off the route, it says it is <see cref="Lost"/>. Call
/// <see cref="Update"/> once a frame before the frame runs.
/// </summary>
public sealed class RouteDriver
{
    /// <summary>The stop counts when the vehicle stands this close to it.</summary>
    public const float StopRadius = 1.5f;

    /// <summary>Sideways acceleration a corner may ask for and deceleration planned for slowing, m/s²: well inside the van's grip and brakes.</summary>
    private const float Sideways = 4f, Braking = 3f;
    /// <summary>Within this of the stop the vehicle is brought to a standstill.</summary>
    private const float Standstill = 0.4f;
    /// <summary>The slowest the vehicle is asked to go before it has reached the stop, so it never stalls short.</summary>
    private const float Creep = 0.8f;
    private const float StillSpeed = 0.05f;
    /// <summary>Pedal slack either side of the planned speed: the accelerator below it, the brake well above it.</summary>
    private const float Underspeed = 0.25f, Overspeed = 0.75f;
    /// <summary>Below this Reverse would drive backwards instead of braking.</summary>
    private const float BrakingSpeed = 0.5f;
    private const float StuckSpeed = 0.3f, StuckSeconds = 2f, BackUpMetres = 4f, BackUpSeconds = 4f;
    /// <summary>Held this close to someone standing in the way for this long, the vehicle backs off to let them go.</summary>
    private const float HeldClose = 1.5f, HeldSeconds = 3f;
    /// <summary>Passing: how near a slower car has to be, how much slower, how far left to swing, how long a straight is needed.</summary>
    private const float PassWithin = 30f, PassMargin = 3f, PassShift = 4f, PassLength = 80f, CarLength = 6f;
    /// <summary>
    /// How far left to swing past a car that pulls over for the siren when the far lane is not clear: the van's flank
    /// keeps clear of the car at the kerb and of the middle of the road, so no straight or empty far lane is needed.
    /// </summary>
    private const float SqueezeShift = 2f;
    /// <summary>Nearer the stop than this, the vehicle keeps to its lane: the stop is in it.</summary>
    private const float PassRoom = 40f;
    private const float LaneChangeSpeed = 1.5f, StraightSpeed = 15f;
    /// <summary>This far from the route for this long, the vehicle has left it (knocked off it, or past a turn) and is lost.</summary>
    private const float OffRoute = 8f, OffRouteSeconds = 1f;

    private readonly DrivingButtons pedals;
    private readonly SteeringHand steering;
    private readonly VehicleController vehicle;
    private readonly RouteTrack track;
    private readonly RoadAhead road;
    private readonly Righting righting;
    private readonly RigidBody body;
    private float progress;
    private float frameTime;
    private float stuckFor;
    private float heldFor;
    /// <summary>How far left of the route the vehicle drives, and the car it is passing.</summary>
    private float offset;
    private Traffic.AIVehicle? passing;
    /// <summary>The car being passed is one that gives way to the siren, passed within the van's own side of the road.</summary>
    private bool squeezing;
    private float? backingFor;
    private Vector3 backedFrom;
    private float offRouteFor;

    /// <param name="ui">The interface whose driving controls are pressed.</param>
    /// <param name="vehicle">The vehicle the controls drive, watched for where it is and how fast it goes.</param>
    /// <param name="route">Where to drive, from near the vehicle to the stop point at its end.</param>
    public RouteDriver(UiSystem ui, VehicleController vehicle, IReadOnlyList<Vector3> route)
    {
        if (route.Count < 2) throw new ArgumentException("a route needs at least two points", nameof(route));
        pedals = new DrivingButtons(ui);
        steering = SteeringHand.For(vehicle);
        this.vehicle = vehicle;
        body = vehicle.SceneObject.RequireComponent<RigidBody>();
        track = new RouteTrack(route, Sideways, Braking, vehicle.maxSpeedForward);
        road = new RoadAhead(vehicle.Scene, vehicle.SceneObject, Braking);
        righting = new Righting(vehicle);
        progress = track.Project(Ground(vehicle.Transform.Position), 0f);
    }

    /// <summary>The vehicle stands still within <see cref="StopRadius"/> of the stop; the controls are let go.</summary>
    public bool Arrived { get; private set; }

    /// <summary>The vehicle has been well away from the route for a moment: a route from where it is now is wanted.</summary>
    public bool Lost => offRouteFor >= OffRouteSeconds;

    /// <summary>Decides this frame's presses; <paramref name="deltaTime"/> is the game time since the last call.</summary>
    public void Update(float deltaTime)
    {
        if (Arrived) return;
        frameTime = deltaTime;
        if (righting.Update(deltaTime))
        {
            pedals.ReleaseAll();
            steering.LetGo();
            return;
        }
        var position = Ground(vehicle.Transform.Position);
        progress = track.Project(position, progress);
        offRouteFor = Vector3.Distance(position, track.PointAt(progress)) > OffRoute ? offRouteFor + deltaTime : 0f;
        float speed = vehicle.speed;
        float bend = PursuitCurvature();

        if (backingFor is { } backed)
        {
            backingFor = backed + deltaTime;
            if (Vector3.Distance(position, backedFrom) < BackUpMetres && backingFor < BackUpSeconds)
            {
                // Backing out, the nose swings towards the route.
                Press(DrivingButtons.Reverse, handbrake: false, -bend);
                return;
            }
            backingFor = null;
        }

        float remaining = track.Length - progress;
        if (remaining <= Standstill)
        {
            Stop(position, speed, remaining, bend);
            return;
        }

        float planned = MathF.Max(track.SpeedAt(progress), Creep);
        // Looked at once in our own lane, and again only when swinging out or back in.
        bool lookedInLane = passing is null;
        SceneObject? blocker = null;
        bool followed = false;
        float? inLane = lookedInLane ? road.FreeDistance(track, progress, speed, 0f, out blocker, out followed) : null;
        Overtake(progress, planned, inLane, followed ? blocker?.GetComponent<Traffic.AIVehicle>() : null, deltaTime);
        // Squeezing past, the road is looked at where the van is swinging to: the car it passes pulls away from it meanwhile.
        float lookAt = passing is not null && squeezing ? MathF.Max(offset, SqueezeShift) : offset;
        var ahead = lookedInLane && lookAt == 0f ? inLane : road.FreeDistance(track, progress, speed, lookAt, out blocker, out _);
        if (ahead is { } free)
        {
            planned = MathF.Min(planned, free <= 0f ? 0f : MathF.Sqrt(2f * Braking * free));
            // Nose to nose with a car or a person that stands waiting for us in turn: give them room, as a driver would.
            bool waiting = blocker?.GetComponent<RigidBody>() is { } other && other.Velocity.Length() < StuckSpeed;
            heldFor = waiting && free < HeldClose && MathF.Abs(speed) < StuckSpeed ? heldFor + deltaTime : 0f;
            if (heldFor >= HeldSeconds)
            {
                heldFor = 0f;
                backingFor = 0f;
                backedFrom = position;
            }
        }
        else heldFor = 0f;
        string? pedal = speed < planned - Underspeed ? DrivingButtons.Accelerate
            : speed > planned + Overspeed && speed > BrakingSpeed ? DrivingButtons.Reverse : null;
        if (pedal == DrivingButtons.Accelerate && MathF.Abs(speed) < StuckSpeed) stuckFor += deltaTime;
        else stuckFor = 0f;
        if (stuckFor >= StuckSeconds)
        {
            // Against a kerb or a wall: back off a few metres and try again.
            stuckFor = 0f;
            backingFor = 0f;
            backedFrom = position;
        }
        Press(pedal, handbrake: false, bend);
    }

    /// <summary>
    /// A slower car ahead on a straight stretch, and the other lane empty well beyond it, with no oncoming car near
    /// enough to close the gap while passing: swing out, pass, and move back once it is behind. An oncoming car or a
    /// bend ahead calls the pass off. A car that pulls over for the siren is passed by a short swing at once.
    /// </summary>
    /// <param name="inLane">What the lane ahead leaves free, looked at while not passing; <paramref name="car"/> the car in it.</param>
    private void Overtake(float progress, float planned, float? inLane, Traffic.AIVehicle? car, float deltaTime)
    {
        bool room = track.Length - progress > PassRoom;
        if (!room) passing = null;
        else if (passing is null)
        {
            squeezing = car is { IsGivingWay: true };
            if (car is not null && inLane is { } gap && (squeezing || gap < PassWithin
                && car.SceneObject.GetComponent<RigidBody>() is { } other && other.Velocity.Length() < planned - PassMargin
                && Straight(progress, PassLength) && road.LaneClear(track, progress, planned, PassShift, PassLength)))
                passing = car;
        }
        else
        {
            float behind = track.Project(passing.Transform.Position with { Y = 0 }, progress) - progress;
            bool passed = behind < -CarLength;
            bool goOn = squeezing ? passing.IsGivingWay
                : road.LaneClear(track, progress, vehicle.speed, PassShift, PassLength / 2f) && Straight(progress, PassLength / 2f);
            if (passed || !goOn) passing = null;
        }
        float goal = passing is null ? 0f
            : squeezing && !road.LaneClear(track, progress, vehicle.speed, PassShift, PassLength / 2f) ? SqueezeShift : PassShift;
        // Back into the lane only once it is free beside us, unless the stop is near.
        if (goal == 0f && offset > 0f && room && !road.LaneClear(track, progress, vehicle.speed, 0f, CarLength)) goal = offset;
        offset = Engine.GameMath.MoveTowards(offset, goal, LaneChangeSpeed * deltaTime);
    }

    private bool Straight(float progress, float length)
    {
        for (float d = 0f; d <= length; d += 10f)
            if (track.SpeedAt(progress + d) < StraightSpeed) return false;
        return true;
    }

    /// <summary>Lets go of every control it holds.</summary>
    public void LetGo()
    {
        pedals.ReleaseAll();
        steering.LetGo();
        righting.LetGo();
    }

    /// <summary>At or past the stop: hold still there, or creep back to it after an overshoot.</summary>
    private void Stop(Vector3 position, float speed, float remaining, float bend)
    {
        bool still = MathF.Abs(speed) < StillSpeed;
        if (still && Vector3.Distance(position, track.End) <= StopRadius)
        {
            Arrived = true;
            LetGo();
            return;
        }
        if (remaining < -StopRadius / 2f && speed < StuckSpeed)
        {
            // Straight back to it.
            Press(DrivingButtons.Reverse, handbrake: false, 0f);
            return;
        }
        Press(speed > BrakingSpeed * 3f ? DrivingButtons.Reverse : null, handbrake: true, bend);
    }

    /// <param name="bend">The bend to follow the way the vehicle goes, 1/m, positive to the right.</param>
    private void Press(string? pedal, bool handbrake, float bend)
    {
        pedals.Set(pedal, handbrake ? DrivingButtons.Handbrake : null);
        steering.Steer(bend, body.AngularVelocity.Y, frameTime);
    }

    /// <summary>
    /// Pure pursuit from the rear axle: the curvature (1/m, positive to the right) of the arc that runs from the axle,
    /// along the vehicle's heading, through the route point a speed-dependent distance ahead.
    /// </summary>
    private float PursuitCurvature()
    {
        var rear = Ground(vehicle.rearAxlePosition);
        float lookAhead = Math.Clamp(3f + 0.5f * MathF.Abs(vehicle.speed), 4.5f, 14f);
        float ahead = track.Project(rear, progress) + lookAhead;
        var goal = track.PointAt(ahead) + RoadAhead.LeftOf(track, ahead) * offset;
        var local = vehicle.Transform.InverseTransformDirection(goal - rear);
        float squared = local.X * local.X + local.Z * local.Z;
        return squared < 1e-4f ? 0f : 2f * local.X / squared;
    }

    private static Vector3 Ground(Vector3 p) => p with { Y = 0 };
}
