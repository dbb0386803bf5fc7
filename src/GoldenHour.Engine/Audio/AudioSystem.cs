using System.Numerics;

namespace GoldenHour.Engine.Audio;

/// <summary>Keeps playing sources' clocks and passes their volume, pitch and pan to the device.</summary>
public sealed class AudioSystem
{
    /// <summary>The group of a source that names none.</summary>
    public const string EffectsGroup = "effects";

    private readonly List<AudioSource> playing = [];
    private readonly Dictionary<string, float> groupVolumes = [];
    private readonly Runtime runtime;

    internal AudioSystem(Runtime runtime) => this.runtime = runtime;

    public ISoundDevice? Device { get; set; }

    /// <summary>Master volume, 0..1; the menu's sound switch sets it.</summary>
    public float MasterVolume { get; set; } = 1f;

    public IReadOnlyList<AudioSource> Playing => playing;

    /// <summary>The volume, 0..1, of every source in the group (1 until set), on top of each source's own and the master.</summary>
    public float GroupVolume(string group) => groupVolumes.GetValueOrDefault(group, 1f);

    public void SetGroupVolume(string group, float volume) => groupVolumes[group] = GameMath.Clamp01(volume);

    internal void Start(AudioSource source)
    {
        if (!playing.Contains(source)) playing.Add(source);
        if (Device is { IsAvailable: true } device && source.Clip is { } clip)
        {
            source.Voice = device.Play(clip, source.Loop);
            var (ears, toListener) = Listener();
            Apply(source, ears, toListener);
        }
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
            Apply(s, ears, toListener);
        }
    }

    /// <summary>Where the ears are, and the transform into their frame for panning.</summary>
    private (Vector3 Ears, Matrix4x4 ToListener) Listener()
    {
        var listener = runtime.Scenes.Active.FindComponent<AudioListener>();
        return listener is null ? (Vector3.Zero, Matrix4x4.Identity) : (listener.Transform.Position, listener.Transform.WorldToLocal);
    }

    private void Apply(AudioSource s, Vector3 ears, Matrix4x4 toListener)
    {
        if (s.Voice is null) return;
        float volume = s.Mute ? 0f : s.Volume * MasterVolume * GroupVolume(s.Group);
        float pan = 0.5f;
        if (s.SpatialBlend > 0f)
        {
            Vector3 p = s.Transform.Position;
            float distance = Vector3.Distance(p, ears);
            float falloff = 1f / (1f + distance / 8f) * (1f - GameMath.Clamp01(distance / s.MaxDistance));
            volume *= 1f - s.SpatialBlend + s.SpatialBlend * falloff;
            Vector3 local = Vector3.Transform(p, toListener);
            if (local.LengthSquared() > 1e-4f) pan = 0.5f + 0.4f * s.SpatialBlend * Vector3.Normalize(local).X;
        }
        s.Voice.Set(GameMath.Clamp01(volume), s.Pitch, pan);
    }
}
