using System.Numerics;
using Brisk;
using GoldenHour.Engine;
using GoldenHour.Engine.Physics;
using GoldenHour.Engine.Rendering;

namespace GoldenHour.Game.Vehicle.Effects;

/// <summary>
/// Sparks where the vehicle's body strikes or scrapes something hard: a burst at an impact, more the harder it was,
/// and a stream behind a scrape for as long as it lasts, more the faster it slides.
/// </summary>
public sealed class VehicleSparks : Component
{
    /// <summary>Slower impacts (m/s, along the contact's normal) throw no sparks.</summary>
    private const float ImpactSpeed = 3f;
    /// <summary>Slower scrapes (m/s along the surface) throw no sparks.</summary>
    private const float ScrapeSpeed = 2f;
    /// <summary>Sparks a second for each m/s a scrape slides.</summary>
    private const float ScrapeRate = 6f;

    public required ParticleEmitter Sparks { get; init; }

    private GroundMaterialManager? surfaces;
    private float due;
    // A source of its own, so that the sparks change nothing else the seed decides.
    private RandomSource scatter = null!;

    /// <summary>Sparks thrown so far.</summary>
    public int Thrown { get; private set; }

    protected override void OnCreate() => scatter = new RandomSource(Runtime.Random.Seed);

    protected override void OnStart() => surfaces = Scene.FindComponent<GroundMaterialManager>();

    protected override void OnContactStart(Contact contact)
    {
        float speed = ContactStrength.Approach(contact);
        if (speed < ImpactSpeed || contact.Points.Count == 0 || !ContactStrength.IsHard(contact.Collider, surfaces)) return;
        var point = contact.Points[0];
        Throw(point.Point, point.Normal, (int)GameMath.Clamp(speed * 2f, 4f, 60f), speed * 0.3f);
    }

    protected override void OnContactStay(Contact contact)
    {
        float slide = ContactStrength.Slide(contact);
        if (slide < ScrapeSpeed || contact.Points.Count == 0 || !ContactStrength.IsHard(contact.Collider, surfaces)) return;
        due += slide * ScrapeRate * Time.DeltaTime;
        int count = (int)due;
        due -= count;
        var point = contact.Points[0];
        // They fly off behind the scrape, the way the other side passes.
        var along = -(contact.RelativeVelocity - point.Normal * Vector3.Dot(contact.RelativeVelocity, point.Normal));
        Throw(point.Point, point.Normal + Vector3.Normalize(along), count, slide * 0.4f);
    }

    /// <summary>Sparks from <paramref name="at"/> fanning out round <paramref name="toward"/> and up, with the body's own motion.</summary>
    private void Throw(Vector3 at, Vector3 toward, int count, float speed)
    {
        var random = scatter;
        var carried = GetComponent<RigidBody>()?.GetPointVelocity(at) ?? Vector3.Zero;
        for (int i = 0; i < count; i++)
        {
            var spread = new Vector3(random.Range(-1f, 1f), random.Range(0.2f, 1.2f), random.Range(-1f, 1f));
            var direction = Vector3.Normalize(toward + spread);
            Sparks.Emit(at, carried + direction * speed * random.Range(0.5f, 1.2f), random.Range(0.25f, 0.6f), random.Range(0.05f, 0.12f),
                Sparks.StartColor);
        }
        Thrown += count;
    }
}
