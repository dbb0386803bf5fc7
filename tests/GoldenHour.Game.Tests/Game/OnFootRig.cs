using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Animation;
using GoldenHour.Engine.Physics;
using GoldenHour.Game.Content;

namespace GoldenHour.Game.Tests.Game;

/// <summary>
/// A flat box floor with one person on it, equipped as the level equips the player, plus a live game controller
/// (its fields only) for the parts that read it. Physics ticks are driven frame by frame at the fixed step. The controller
/// is a static, so its tests are in the <see cref="GameStatics"/> collection.
/// </summary>
internal sealed class OnFootRig : IDisposable
{
    public const float Step = 0.02f;

    public Runtime Runtime { get; } = new();
    public Scene Scene => Runtime.Scenes.Active;
    public ManualInput Device { get; } = new();
    public GameControl Gc { get; } = new() { isGameOn = true };
    public SceneObject Person { get; }
    public ThirdPersonCharacter Character { get; }
    public RigidBody Body => Person.RequireComponent<RigidBody>();
    public Animator Animator { get; }

    private Driver? driver;

    /// <summary>Calls the mover every physics tick once a test asks it to drive.</summary>
    private Driver Steering => driver ??= Person.AddComponent(new Driver(Character));

    public OnFootRig(Vector3? start = null)
    {
        GameControl.manager = Gc;
        StaticVariables.LevelNum = 2;
        Runtime.Input.Device = Device;
        Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(80, 1, 80));
        Person = Scene.CreateObject("Person");
        Person.Transform.Position = start ?? Vector3.Zero;
        Character = PersonPhysics.Equip(Person);
        Animator = Person.AddComponent(new Animator { Controller = Controller() });
        Frame();
    }

    public void Dispose()
    {
        if (GameControl.manager == Gc) GameControl.manager = null;
        GameControl.jump = false;
    }

    public SceneObject Box(string name, Vector3 centre, Vector3 size)
    {
        var box = Scene.CreateObject(name);
        box.Transform.Position = centre;
        box.AddComponent(new BoxCollider { Size = size });
        return box;
    }

    /// <summary>One frame of exactly one physics tick.</summary>
    public void Frame() => Runtime.Frame(Step);

    public void Run(double seconds, Action? eachTick = null) => Runtime.Step(seconds, Step, eachTick);

    /// <summary>Asks the mover for this every physics tick from now on, as a controller would.</summary>
    public void Drive(Vector3 move, bool crouch = false)
    {
        Steering.Move = move;
        Steering.Crouch = crouch;
    }

    /// <summary>Asks for one jump in the next physics tick.</summary>
    public void Jump() => Steering.Jump = true;

    /// <summary>Asks for <paramref name="move"/> for <paramref name="seconds"/>.</summary>
    public void Walk(double seconds, Vector3 move, bool crouch = false)
    {
        Drive(move, crouch);
        Run(seconds);
    }

    public Vector3 HorizontalVelocity => Body.Velocity with { Y = 0 };

    /// <summary>The parameters of the person's animator contract, on no clips at all.</summary>
    private static AnimatorController Controller()
    {
        var c = new AnimatorController("on foot")
            .Float("Forward").Float("Turn").Bool("Crouch").Bool("OnGround", true).Float("Jump").Float("JumpLeg");
        c.State("Grounded", new AnimationClip("still", 1f, true, (_, _) => { }));
        return c;
    }

    private sealed class Driver(ThirdPersonCharacter character) : Component
    {
        public Vector3 Move;
        public bool Crouch;
        public bool Jump;

        protected override void PhysicsTick()
        {
            character.Move(Move, Crouch, Jump);
            Jump = false;
        }
    }
}
