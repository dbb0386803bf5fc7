using System.Numerics;

namespace GoldenHour.Engine.Audio;

/// <summary>
/// Keeps playing sources' clocks and passes their volume, pitch and pan to the outputs: the host's device and, while
/// the mix is recorded, a second output that gets every voice the device gets.
/// </summary>
public sealed class AudioSystem
{
    /// <summary>The group of a source that names none.</summary>
    public const string EffectsGroup = "effects";

    /// <summary>Metres per second.</summary>
    public const float SpeedOfSound = 343f;

    // A source's approach speed is smoothed over about this long: bodies move in physics steps, which do not fall on
    // every frame, so the distance from one frame to the next moves in jerks that would make the pitch tremble.
    private const float ApproachSmoothing = 0.2f;

    private readonly List<AudioSource> playing = [];
    private readonly Dictionary<string, float> groupVolumes = [];
    private readonly Runtime runtime;

    internal AudioSystem(Runtime runtime) => this.runtime = runtime;

    public ISoundDevice? Device { get; set; }

    /// <summary>Also plays every voice, whether or not there is a device: the game's own mixer when its mix is written out.</summary>
    public ISoundDevice? Capture { get; set; }

    /// <summary>Master volume, 0..1; the menu's sound switch sets it.</summary>
    public float MasterVolume { get; set; } = 1f;

    public IReadOnlyList<AudioSource> Playing => playing;

    /// <summary>The volume, 0..1, of every source in the group (1 until set), on top of each source's own and the master.</summary>
    public float GroupVolume(string group) => groupVolumes.GetValueOrDefault(group, 1f);

    public void SetGroupVolume(string group, float volume) => groupVolumes[group] = GameMath.Clamp01(volume);

    internal void Start(AudioSource source)
    {
        if (!playing.Contains(source)) playing.Add(source);
        if (source.Clip is not { } clip) return;
        var heard = Device is { IsAvailable: true } device ? device.Play(clip, source.Loop) : null;
        var copy = Capture?.Play(clip, source.Loop);
        source.Voice = heard is null ? copy : copy is null ? heard : new VoicePair(heard, copy);
        if (source.Voice is null) return;
        source.Approach = null;
        var (ears, toListener) = Listener();
        Apply(source, ears, toListener, 0f);
    }

    internal void Update(float unscaledDelta)
    {
        if (playing.Count == 0) return;
        var (ears, toListener) = Listener();
        for (int i = playing.Count - 1; i >= 0; i--)
        {
            var s = playing[i];
            s.Advance(unscaledDelta);
            if (!s.IsPlaying || s.IsRemoved) { playing.RemoveAt(i); continue; }
            Apply(s, ears, toListener, unscaledDelta);
        }
    }

    /// <summary>Where the ears are, and the transform into their frame for panning.</summary>
    private (Vector3 Ears, Matrix4x4 ToListener) Listener()
    {
        var listener = runtime.Scenes.Active.FindComponent<AudioListener>();
        return listener is null ? (Vector3.Zero, Matrix4x4.Identity) : (listener.Transform.Position, listener.Transform.WorldToLocal);
    }

    private void Apply(AudioSource s, Vector3 ears, Matrix4x4 toListener, float dt)
    {
        if (s.Voice is null) return;
        float volume = s.Mute ? 0f : s.Volume * MasterVolume * GroupVolume(s.Group);
        float pan = 0.5f, pitch = s.Pitch;
        if (s.SpatialBlend > 0f)
        {
            Vector3 p = s.Transform.Position;
            float distance = Vector3.Distance(p, ears);
            float falloff = 1f / (1f + distance / 8f) * (1f - GameMath.Clamp01(distance / s.MaxDistance));
            volume *= 1f - s.SpatialBlend + s.SpatialBlend * falloff;
            Vector3 local = Vector3.Transform(p, toListener);
            if (local.LengthSquared() > 1e-4f) pan = 0.5f + 0.4f * s.SpatialBlend * Vector3.Normalize(local).X;
            pitch *= Doppler(s, distance, dt);
        }
        s.Voice.Set(GameMath.Clamp01(volume), pitch, pan);
    }

    /// <summary>
    /// The pitch change of a source moving toward the listener (above 1) or away (below), from how fast the distance
    /// between them changes, scaled by the source's Doppler level and spatial blend.
    /// </summary>
    private static float Doppler(AudioSource s, float distance, float dt)
    {
        var (last, approach) = s.Approach ?? (distance, 0f);
        if (dt > 0f)
        {
            float speed = Math.Clamp((last - distance) / dt, -SpeedOfSound, SpeedOfSound);
            approach += (speed - approach) * (1f - MathF.Exp(-dt / ApproachSmoothing));
        }
        s.Approach = (distance, approach);
        float closing = Math.Clamp(s.DopplerLevel * s.SpatialBlend * approach, -SpeedOfSound / 2f, SpeedOfSound / 2f);
        return SpeedOfSound / (SpeedOfSound - closing);
    }
}
