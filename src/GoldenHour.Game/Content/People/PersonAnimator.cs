using GoldenHour.Engine;
using GoldenHour.Engine.Animation;

namespace GoldenHour.Game.Content;

/// <summary>
/// The person's state machine. On foot: "Grounded" (idle, walk, run by "Forward"), "Crouching" and "Airborne"
/// (rising or falling by "Jump", leading leg by "JumpLeg"). Scripted: "Drive Car" (one clip per boarding step
/// by "CarStatus"), "Drive Bike" (one per step onto a motorbike and off it by "BikeStatus"), "CPR", "Carry", "Fall"
/// (on "Hit" or "HitO", ends lying) and "Lying".
/// </summary>
public static class PersonAnimator
{
    private const string Grounded = "Grounded", Crouching = "Crouching", Airborne = "Airborne";

    /// <summary>A new controller each time: its blend trees keep scratch poses of their own.</summary>
    public static AnimatorController Create()
    {
        var c = new AnimatorController("Person")
            .Float("Forward").Float("Turn").Bool("Crouch").Bool("OnGround", true).Float("Jump").Float("JumpLeg")
            .Bool("DriveCar").Float("CarStatus", 1f).Bool("DriveBike").Float("BikeStatus", 1f).Bool("CPR").Trigger("Hit").Trigger("HitO").Bool("Carry");

        var grounded = c.State(Grounded, new BlendTree("Forward", (0f, PersonClips.Idle), (0.5f, PersonClips.Walk), (1f, PersonClips.Run)));
        var crouching = c.State(Crouching, new BlendTree("Forward", (0f, PersonClips.CrouchIdle), (0.5f, PersonClips.CrouchWalk)));
        var airborne = c.State(Airborne, new BlendTree("Jump",
            (-2f, new BlendTree("JumpLeg", (-1f, PersonClips.FallLeft), (1f, PersonClips.FallRight))),
            (2f, new BlendTree("JumpLeg", (-1f, PersonClips.RiseLeft), (1f, PersonClips.RiseRight)))));

        grounded.To(Airborne).IfNot("OnGround").Over(0.1f);
        grounded.To(Crouching).If("Crouch").Over(0.25f);
        crouching.To(Airborne).IfNot("OnGround").Over(0.1f);
        crouching.To(Grounded).IfNot("Crouch").Over(0.25f);
        airborne.To(Crouching).If("OnGround").If("Crouch").Over(0.1f);
        airborne.To(Grounded).If("OnGround").Over(0.1f);

        c.State("Drive Car", new BlendTree("CarStatus",
                (1f, PersonClips.OpenDoor), (2f, PersonClips.ClimbIn), (3f, PersonClips.PullDoorShut),
                (4f, PersonClips.Sit), (5f, PersonClips.ClimbOut), (6f, PersonClips.PushDoorShut)))
            // Let the last push on the door show before walking off.
            .To(Grounded).IfNot("DriveCar").AfterExitTime(0.7f).Over(0.3f);

        c.State("Drive Bike", new BlendTree("BikeStatus", (1f, PersonClips.GetOnBike), (2f, PersonClips.Ride), (3f, PersonClips.GetOffBike)))
            // Standing beside the bike before walking off; the getting off ends a little sooner, at 0.8.
            .To(Grounded).IfNot("DriveBike").AfterExitTime(0.9f).Over(0.2f);

        c.State("CPR", PersonClips.Cpr).To(Grounded).IfNot("CPR").Over(0.4f);
        c.State("Carry", PersonClips.Carry).To(Grounded).IfNot("Carry").Over(0.3f);
        foreach (var onFoot in (ReadOnlySpan<AnimatorState>)[grounded, crouching])
        {
            onFoot.To("CPR").If("CPR").Over(0.4f);
            onFoot.To("Carry").If("Carry").Over(0.3f);
        }

        c.State("Fall", PersonClips.KnockedDown);
        c.FromAnyState("Fall").If("Hit").Over(0.1f);
        c.FromAnyState("Fall").If("HitO").Over(0.1f);
        c.State("Lying", PersonClips.Lying);
        return c;
    }

    /// <summary>Animates a person built by <see cref="Models"/>: its joints, posed by a new controller.</summary>
    public static Animator Attach(SceneObject person) =>
        person.AddComponent(new Animator { Controller = Create(), Joints = PersonModel.JointNames });
}
