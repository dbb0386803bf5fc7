using GoldenHour.Engine.Rendering;

namespace GoldenHour.Engine.Cutscenes;

/// <summary>
/// Plays an authored cutscene: its tracks are posed every frame in game time (a time scale of 0 holds it)
/// until <see cref="Duration"/> is reached. While it plays, its camera is switched on above every other
/// camera, so it is the main view; when it stops the camera is switched off and given back its depth.
/// </summary>
public sealed class CutscenePlayer : Component
{
    private const double EndTolerance = 1e-5;
    private readonly List<CutsceneTrack> tracks = [];
    private int savedDepth;
    private float savedFieldOfView;

    /// <summary>The cutscene's own camera; its object stays inactive outside the cutscene.</summary>
    public Camera? Camera { get; set; }

    public IReadOnlyList<CutsceneTrack> Tracks => tracks;

    /// <summary>Seconds from start to end: where the last track ends.</summary>
    public double Duration { get; private set; }

    public bool IsPlaying { get; private set; }

    /// <summary>Seconds into the cutscene.</summary>
    public new double Time { get; private set; }

    public T Add<T>(T track) where T : CutsceneTrack
    {
        tracks.Add(track);
        Duration = Math.Max(Duration, track.End);
        return track;
    }

    /// <summary>Plays from the start; while playing, starts over.</summary>
    public void Play()
    {
        // Checked by hand rather than with IsActiveAndEnabled: a cutscene may be started from a component
        // created in the same batch, before this one's own creation has run.
        if (!Enabled || !SceneObject.ActiveInHierarchy)
        {
            Runtime.Log.Warning($"cutscene {Name} cannot play while it is inactive");
            return;
        }
        if (!IsPlaying)
        {
            IsPlaying = true;
            TakeCamera();
        }
        Time = 0;
        Pose();
    }

    /// <summary>Ends the cutscene where it is; does nothing when it is not playing.</summary>
    public void Stop()
    {
        if (!IsPlaying) return;
        IsPlaying = false;
        foreach (var track in tracks) track.Finish();
        ReleaseCamera();
    }

    protected override void OnDisable() => Stop();

    protected internal override void FrameTick()
    {
        if (!IsPlaying) return;
        Time += Runtime.Time.DeltaTime;
        // Summed frame times can fall a hair short; end on the frame a routine waiting Duration resumes.
        if (Time >= Duration - EndTolerance) Time = Duration;
        Pose();
        if (Time >= Duration) Stop();
    }

    private void Pose()
    {
        foreach (var track in tracks) track.Evaluate(Time, Camera);
    }

    private void TakeCamera()
    {
        if (Camera is not { } camera) return;
        savedDepth = camera.Depth;
        savedFieldOfView = camera.FieldOfView;
        int top = camera.Depth;
        foreach (var other in camera.Scene.FindComponents<Camera>(includeInactive: true))
            if (other != camera) top = Math.Max(top, other.Depth + 1);
        camera.Depth = top;
        camera.Enabled = true;
        camera.SceneObject.SetActive(true);
    }

    private void ReleaseCamera()
    {
        if (Camera is not { } camera) return;
        camera.Depth = savedDepth;
        camera.FieldOfView = savedFieldOfView;
        camera.SceneObject.SetActive(false);
    }
}
