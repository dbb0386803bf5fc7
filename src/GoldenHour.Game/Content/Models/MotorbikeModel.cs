using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Rendering;

namespace GoldenHour.Game.Content;

/// <summary>
/// The paramedic's motorbike in the ambulance's livery: a white touring bike with a red band and an orange pinstripe,
/// red crosses on its side cases and blue beacons on its rack, about 2 m long, facing +Z. Its parts are laid out for a
/// bike that leans and steers: everything visible hangs below "MainBody", whose origin is on the ground under the back
/// wheel, so that a lean turns it about the line the tyres stand on and a wheelie about the back tyre. The front wheel
/// hangs from the handlebar's raked fork, the back wheel from the swinging arm; both axles are built
/// <see cref="AxleLift"/> up, where the suspension takes them from.
/// </summary>
internal static class MotorbikeModel
{
    public const float WheelRadius = 0.3f;
    public const float TyreWidth = 0.13f;
    public const float RearAxle = -0.72f, FrontAxle = 0.74f;
    /// <summary>Where the bike's own origin is: above the ground, amid the frame, where its weight is carried.</summary>
    public const float OriginHeight = 0.6f;
    /// <summary>Along the raked fork from the steering head down to the front axle.</summary>
    public const float ForkLength = 0.75f;
    public const float Rake = 25f;
    /// <summary>
    /// How far above their resting place the axles are built: the wheel physics made at a wheel hangs half its travel
    /// lower, so built there the bike comes to rest in the shape drawn.
    /// </summary>
    public const float AxleLift = 0.1f;
    /// <summary>The seat, over the ground below the bike's middle.</summary>
    public static readonly Vector3 Seat = new(0f, 0.88f, -0.28f);
    /// <summary>The silencer's end, in "MainBody"'s frame.</summary>
    public static readonly Vector3 PipeEnd = new(0.22f, 0.5f, -0.9f - RearAxle);

    private static readonly Vector3 SteeringHead = new(0f, WheelRadius + ForkLength * 0.9063f, FrontAxle - ForkLength * 0.4226f);

    private static readonly Color Body = new(0.96f, 0.96f, 0.94f);
    private static readonly Color Stripe = new(0.86f, 0.14f, 0.12f);
    private static readonly Color Accent = new(0.96f, 0.52f, 0.1f);
    private static readonly Color Trim = new(0.2f, 0.21f, 0.22f);
    private static readonly Color Tyre = new(0.11f, 0.11f, 0.12f);
    private static readonly Color Chrome = new(0.8f, 0.82f, 0.84f);
    private static readonly Color Lens = new(0.55f, 0.06f, 0.06f);

    /// <summary>
    /// Builds the bike with its origin <see cref="OriginHeight"/> above the ground. Children of "MainBody": "Bodywork",
    /// "Handlebar" (turning about its own up axis, the steering axis) with "AxleFront" and its "WheelFront" below it,
    /// "AxleBack" with "WheelBack" (wheels turning about local x), "Headlight", "BrakeLight" (the lit lamp, hidden),
    /// the glowing "BeaconLeft" and "BeaconRight", and "SitPoint" (the seat, facing ahead).
    /// </summary>
    public static SceneObject Build(Scene scene)
    {
        Mesh Part(string part, Func<MeshBuilder> build) => scene.Runtime.Meshes.Of(typeof(MotorbikeModel), part, build);
        var root = scene.CreateObject("Motorbike");
        var main = root.CreateChild("MainBody", new Vector3(0f, -OriginHeight, RearAxle));
        var painted = MeshObjects.Painted("Motorbike");
        // The body's pieces are laid out over the ground below the bike's middle.
        var ground = new Vector3(0f, 0f, -RearAxle);
        MeshObjects.Child(main, "Bodywork", ground, Part("Bodywork", Bodywork), painted, isStatic: false);

        var bar = MeshObjects.Child(main, "Handlebar", ground + SteeringHead, Part("Handlebar", Handlebar), painted, isStatic: false);
        bar.Transform.LocalRotation = GameMath.Euler(-Rake, 0f, 0f);
        var wheel = Part("Wheel", Wheel);
        // Up the raked fork far enough to stand the axle that much higher.
        float forkUp = AxleLift / MathF.Cos(Rake * GameMath.Deg2Rad);
        var front = MeshObjects.Child(bar, "AxleFront", new Vector3(0f, forkUp - ForkLength, 0f), Part("Fork", ForkLegs), painted, isStatic: false);
        MeshObjects.Child(front, "WheelFront", Vector3.Zero, wheel, painted, isStatic: false);
        var back = MeshObjects.Child(main, "AxleBack", new Vector3(0f, WheelRadius + AxleLift, 0f), Part("SwingArm", SwingArm), painted, isStatic: false);
        MeshObjects.Child(back, "WheelBack", Vector3.Zero, wheel, painted, isStatic: false);

        Lamp(main, "Headlight", ground + new Vector3(0f, 0.74f, 0.665f), new Vector3(0.17f, 0.1f, 0.03f), new Color(1f, 0.97f, 0.86f));
        Lamp(main, "BrakeLight", ground + new Vector3(0f, 0.86f, -0.905f), new Vector3(0.15f, 0.06f, 0.02f), new Color(1f, 0.12f, 0.08f))
            .SetActive(false);
        Lamp(main, "BeaconLeft", ground + new Vector3(-0.17f, 1.1f, -0.86f), new Vector3(0.1f, 0.07f, 0.07f), new Color(0.15f, 0.35f, 1f));
        Lamp(main, "BeaconRight", ground + new Vector3(0.17f, 1.1f, -0.86f), new Vector3(0.1f, 0.07f, 0.07f), new Color(0.15f, 0.35f, 1f));
        main.CreateChild("SitPoint", ground + Seat);
        return root;
    }

    private static SceneObject Lamp(SceneObject parent, string name, Vector3 at, Vector3 size, Color color) =>
        MeshObjects.Child(parent, name, at, new MeshBuilder().Box(Vector3.Zero, size, Color.White), MeshObjects.Glowing(name, color),
            isStatic: false, castShadows: false);

    /// <summary>Frame, engine, tank, fairing, seat, tail, side cases and rack, over the ground below the bike's middle.</summary>
    private static MeshBuilder Bodywork()
    {
        var b = new MeshBuilder();
        // Engine and frame.
        b.Box(new Vector3(0f, 0.5f, 0.02f), new Vector3(0.32f, 0.3f, 0.46f), Trim * 1.3f);
        b.Box(new Vector3(0f, 0.68f, 0.16f), new Vector3(0.36f, 0.12f, 0.2f), Palette.Metal);
        foreach (float x in (ReadOnlySpan<float>)[-0.11f, 0.11f])
        {
            b.Cylinder(SteeringHead + new Vector3(x, -0.06f, -0.04f), new Vector3(x, 0.56f, -0.24f), 0.035f, 6, Trim);
            b.Box(new Vector3(x * 1.8f, 0.4f, -0.12f), new Vector3(0.08f, 0.03f, 0.05f), Trim); // footpegs
        }
        // Tank, with the band and pinstripe carried along its sides.
        b.TaperedBox(new Vector3(0f, 0.74f, 0.12f), new Vector2(0.36f, 0.5f), new Vector2(0.28f, 0.38f), 0.2f, new Vector2(0f, -0.02f), Body);
        b.Box(new Vector3(0f, 0.8f, 0.12f), new Vector3(0.35f, 0.06f, 0.46f), Stripe);
        b.Box(new Vector3(0f, 0.765f, 0.12f), new Vector3(0.362f, 0.014f, 0.48f), Accent);
        // Fairing round the steering head, its windscreen, and a small cross above the headlight.
        b.TaperedBox(new Vector3(0f, 0.6f, 0.5f), new Vector2(0.5f, 0.32f), new Vector2(0.38f, 0.22f), 0.44f, new Vector2(0f, -0.07f), Body);
        b.Box(new Vector3(0f, 0.8f, 0.48f), new Vector3(0.46f, 0.09f, 0.28f), Stripe);
        b.Part(Matrix4x4.CreateRotationX(-30f * GameMath.Deg2Rad) * Matrix4x4.CreateTranslation(0f, 1.1f, 0.5f),
            p => p.Box(Vector3.Zero, new Vector3(0.34f, 0.26f, 0.02f), Palette.BrightGlass));
        b.Box(new Vector3(0f, 0.9f, 0.625f), new Vector3(0.1f, 0.03f, 0.012f), Stripe);
        b.Box(new Vector3(0f, 0.9f, 0.625f), new Vector3(0.03f, 0.1f, 0.012f), Stripe);
        // Seat and the panels under it.
        b.Box(new Vector3(0f, 0.84f, -0.3f), new Vector3(0.3f, 0.08f, 0.56f), Trim * 0.7f);
        b.Box(new Vector3(0f, 0.71f, -0.33f), new Vector3(0.28f, 0.18f, 0.52f), Body);
        b.Box(new Vector3(0f, 0.73f, -0.33f), new Vector3(0.285f, 0.05f, 0.5f), Stripe);
        // Tail with its dark lens, where the lit brake lamp shows.
        b.TaperedBox(new Vector3(0f, 0.72f, -0.72f), new Vector2(0.26f, 0.34f), new Vector2(0.2f, 0.26f), 0.18f, new Vector2(0f, -0.04f), Body);
        b.Box(new Vector3(0f, 0.86f, -0.895f), new Vector3(0.14f, 0.06f, 0.02f), Lens);
        // Side cases: white, banded, a red cross on each outer face.
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            float x = side * 0.28f, face = side * 0.381f;
            b.Box(new Vector3(x, 0.58f, -0.72f), new Vector3(0.2f, 0.34f, 0.46f), Body);
            b.Box(new Vector3(x, 0.76f, -0.72f), new Vector3(0.205f, 0.03f, 0.465f), Trim);
            b.Box(new Vector3(x, 0.5f, -0.72f), new Vector3(0.205f, 0.08f, 0.465f), Stripe);
            b.Box(new Vector3(x, 0.555f, -0.72f), new Vector3(0.203f, 0.018f, 0.463f), Accent);
            b.Box(new Vector3(face, 0.65f, -0.72f), new Vector3(0.01f, 0.12f, 0.04f), Stripe);
            b.Box(new Vector3(face, 0.65f, -0.72f), new Vector3(0.01f, 0.04f, 0.12f), Stripe);
        }
        // Rack and beacon bar.
        b.Box(new Vector3(0f, 0.94f, -0.86f), new Vector3(0.04f, 0.16f, 0.04f), Trim);
        b.Box(new Vector3(0f, 1.03f, -0.86f), new Vector3(0.46f, 0.05f, 0.06f), Trim);
        // Exhaust and silencer, on the right.
        b.Cylinder(new Vector3(0.14f, 0.38f, 0.1f), new Vector3(0.2f, 0.42f, -0.4f), 0.04f, 8, Palette.Metal);
        b.Cylinder(new Vector3(0.2f, 0.42f, -0.38f), new Vector3(0.22f, 0.5f, -0.88f), 0.07f, 10, Chrome);
        b.Cylinder(new Vector3(0.22f, 0.5f, -0.88f), new Vector3(0.22f, 0.5f, -0.9f), 0.04f, 8, Trim);
        return b;
    }

    /// <summary>In the steering's frame, origin at the steering head: the yoke, the bars and mirrors, and the fork's upper tubes.</summary>
    private static MeshBuilder Handlebar()
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(0f, 0.02f, 0f), new Vector3(0.26f, 0.04f, 0.1f), Palette.Metal);
        b.Cylinder(new Vector3(-0.31f, 0.12f, -0.1f), new Vector3(0.31f, 0.12f, -0.1f), 0.018f, 6, Trim);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            b.Box(new Vector3(side * 0.09f, 0.07f, -0.05f), new Vector3(0.03f, 0.1f, 0.03f), Trim);
            b.Cylinder(new Vector3(side * 0.23f, 0.12f, -0.1f), new Vector3(side * 0.33f, 0.12f, -0.1f), 0.026f, 6, Trim * 0.5f);
            b.Cylinder(new Vector3(side * 0.2f, 0.12f, -0.08f), new Vector3(side * 0.28f, 0.3f, -0.06f), 0.01f, 4, Trim);
            b.Box(new Vector3(side * 0.29f, 0.32f, -0.06f), new Vector3(0.1f, 0.06f, 0.02f), Trim);
            b.Cylinder(new Vector3(side * 0.09f, 0f, 0f), new Vector3(side * 0.09f, -0.56f, 0f), 0.028f, 6, Chrome);
        }
        return b;
    }

    /// <summary>In the fork's frame, origin at the front axle: the sliding lower legs and the mudguard, which ride up and down with the wheel.</summary>
    private static MeshBuilder ForkLegs()
    {
        var b = new MeshBuilder();
        foreach (float x in (ReadOnlySpan<float>)[-0.09f, 0.09f])
            b.Cylinder(new Vector3(x, 0f, 0f), new Vector3(x, 0.34f, 0f), 0.036f, 6, Trim);
        b.Box(new Vector3(0f, 0.35f, 0.03f), new Vector3(0.15f, 0.025f, 0.44f), Body);
        b.Box(new Vector3(0f, 0.365f, 0.03f), new Vector3(0.04f, 0.01f, 0.44f), Stripe);
        return b;
    }

    /// <summary>Origin at the back axle: the swinging arm reaching forward to its pivot behind the engine.</summary>
    private static MeshBuilder SwingArm()
    {
        var b = new MeshBuilder();
        foreach (float x in (ReadOnlySpan<float>)[-0.1f, 0.1f])
            b.Box(new Vector3(x, 0.02f, 0.3f), new Vector3(0.05f, 0.07f, 0.62f), Trim);
        b.Box(new Vector3(0f, 0.34f, -0.02f), new Vector3(0.16f, 0.025f, 0.36f), Trim * 0.8f); // hugger over the tyre
        return b;
    }

    /// <summary>A wheel round its own centre, turning about x: tyre, rim, hub, spokes and a brake disc on the right.</summary>
    private static MeshBuilder Wheel()
    {
        var b = new MeshBuilder();
        b.Cylinder(new Vector3(-TyreWidth / 2f, 0f, 0f), new Vector3(TyreWidth / 2f, 0f, 0f), WheelRadius, 16, Tyre);
        b.Cylinder(new Vector3(-0.07f, 0f, 0f), new Vector3(0.07f, 0f, 0f), 0.21f, 14, Palette.Metal);
        b.Cylinder(new Vector3(-0.08f, 0f, 0f), new Vector3(0.08f, 0f, 0f), 0.05f, 8, Trim);
        foreach (float x in (ReadOnlySpan<float>)[-0.072f, 0.072f])
        {
            b.Box(new Vector3(x, 0f, 0f), new Vector3(0.008f, 0.4f, 0.04f), Chrome);
            b.Box(new Vector3(x, 0f, 0f), new Vector3(0.008f, 0.04f, 0.4f), Chrome);
        }
        b.Cylinder(new Vector3(0.082f, 0f, 0f), new Vector3(0.09f, 0f, 0f), 0.15f, 12, Chrome);
        return b;
    }
}
