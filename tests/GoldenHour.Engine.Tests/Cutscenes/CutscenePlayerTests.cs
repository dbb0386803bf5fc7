/*
 * Tests cutscene playback: when a cutscene ends, which camera is the main view, and what its
 * tracks do to cameras, objects and captions over time. The constructor builds a scene with a game
 * camera, an inactive cutscene camera and a player that owns the latter. A test then adds tracks,
 * calls Play, steps the runtime and checks the state at chosen moments. Time moves just through
 * those steps, so positions and captions can be worked out by hand.
 */
using System.Numerics;
using GoldenHour.Engine.Cutscenes;
using GoldenHour.Engine.Rendering;
using GoldenHour.Engine.Ui;

namespace GoldenHour.Engine.Tests.Cutscenes;

public class CutscenePlayerTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so the runtime, cameras and
    /// player are not shared between tests.
    /// </summary>
    private readonly Runtime runtime = TestRuntime.Create();
    private readonly Camera gameCamera;
    private readonly Camera cutCamera;
    private readonly CutscenePlayer player;

    public CutscenePlayerTests()
    {
        var scene = runtime.Scene();
        // Depth 3 lies above the cutscene camera's 0, so a playing cutscene has to win the main
        // view against a camera that would otherwise outrank it.
        gameCamera = scene.CreateObject("game camera").AddComponent(new Camera { Depth = 3 });
        var cutObject = scene.CreateObject("cutscene camera");
        // Switched off before playback, so that the tests can see Play turn the object on and the
        // end turn it off again.
        cutObject.SetActive(false);
        cutCamera = cutObject.AddComponent(new Camera { FieldOfView = 50f });
        player = scene.CreateObject("cutscene").AddComponent(new CutscenePlayer { Camera = cutCamera });
    }

    private static bool Near(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-3f;

    [Fact]
    public void Duration_is_where_the_last_track_ends()
    {
        Assert.Equal(0, player.Duration);
        player.Add(new ActivationTrack(runtime.Scene().CreateObject("prop"), 1, 2.5));
        player.Add(new CameraTrack(new CameraKey(0, Vector3.Zero, Vector3.UnitZ), new CameraKey(4, Vector3.One, Vector3.UnitZ)));
        // The tracks end at 2.5 and 4 s. The later end counts, not the sum or the track added
        // last.
        Assert.Equal(4, player.Duration);
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 144f)]
    [InlineData(1f / 50f)]
    public void It_ends_on_the_frame_its_duration_is_up_whatever_the_frame_rate(float dt)
    {
        player.Add(new ActivationTrack(runtime.Scene().CreateObject("prop"), 0, 1.5));
        player.Play();
        // Gives 90, 216 and 75 frames for the three rates. Rounding is needed because the float
        // division may land just beside the whole number, and the cast alone would then drop a
        // frame.
        int frames = (int)Math.Round(1.5 / dt);
        // One frame short of the end it must still be playing, so summed rounding errors may make
        // it neither early nor late.
        runtime.Step(frames - 1, dt);
        Assert.True(player.IsPlaying);
        runtime.Step(1, dt);
        Assert.False(player.IsPlaying);
    }

    [Fact]
    public void Its_camera_is_the_main_view_only_while_it_plays()
    {
        player.Add(new CameraTrack(new CameraKey(0, Vector3.Zero, Vector3.UnitZ), new CameraKey(2, Vector3.One, Vector3.UnitZ)));
        Assert.Same(gameCamera, Camera.Main(runtime.Scene()));

        player.Play();
        Assert.True(player.IsPlaying);
        Assert.True(cutCamera.SceneObject.ActiveSelf);
        Assert.Same(cutCamera, Camera.Main(runtime.Scene()));

        // A double picks the overload that takes seconds, whereas an int counts frames.
        runtime.Step(1.9);
        Assert.True(player.IsPlaying);
        runtime.Step(0.1);
        Assert.False(player.IsPlaying);
        // After the end the time rests exactly on the duration; it neither overshoots nor returns
        // to 0.
        Assert.Equal(2, player.Time);
        Assert.False(cutCamera.SceneObject.ActiveSelf);
        // Playing must raise the camera above depth 3 to make it the main view, so this checks
        // that its own depth of 0 is put back.
        Assert.Equal(0, cutCamera.Depth);
        Assert.Same(gameCamera, Camera.Main(runtime.Scene()));
    }

    [Fact]
    public void It_advances_in_game_time_and_a_time_scale_of_zero_holds_it()
    {
        player.Add(new ActivationTrack(runtime.Scene().CreateObject("prop"), 0, 1));
        player.Play();
        runtime.Step(0.5);
        Assert.Equal(0.5, player.Time, 1e-4);
        runtime.Time.TimeScale = 0f;
        // The argument is named because a bare 3 would mean three frames, not three seconds.
        runtime.Step(seconds: 3);
        Assert.Equal(0.5, player.Time, 1e-4);
        runtime.Time.TimeScale = 2f;
        runtime.Step(0.1);
        // At double speed 0.1 s adds 0.2 s to the held 0.5 s.
        Assert.Equal(0.7, player.Time, 1e-4);
    }

    [Fact]
    public void The_camera_passes_through_its_keys_looking_at_their_targets_and_eases_its_field_of_view()
    {
        var target = new Vector3(0, 0, 50);
        // The middle key gives no field of view. The camera must then ease from 40 to 80 straight
        // across it and pass 60 at 1 s, rather than stop at its own 50.
        player.Add(new CameraTrack(
            new CameraKey(0, new Vector3(0, 10, 0), target, 40f),
            new CameraKey(1, new Vector3(10, 10, 0), target),
            new CameraKey(2, new Vector3(20, 5, 0), target, 80f)));
        player.Play();
        // Play applies the first keys at once, before any step, so the first picture already comes
        // from the right place.
        Assert.True(Near(new Vector3(0, 10, 0), cutCamera.Transform.Position));
        Assert.Equal(40f, cutCamera.FieldOfView, 1e-3f);

        runtime.Step(seconds: 1);
        Assert.True(Near(new Vector3(10, 10, 0), cutCamera.Transform.Position), $"at {cutCamera.Transform.Position}");
        Assert.True(Near(Vector3.Normalize(target - cutCamera.Transform.Position), cutCamera.Transform.Forward));
        Assert.Equal(60f, cutCamera.FieldOfView, 1e-2f);

        runtime.Step(0.5);
        var p = cutCamera.Transform.Position;
        // Between keys the path may curve, so the test bounds the position by the two neighbouring
        // keys instead of expecting the midpoint.
        Assert.InRange(p.X, 10f, 20f);
        Assert.InRange(p.Y, 5f, 10f);

        runtime.Step(0.5);
        Assert.False(player.IsPlaying);
        Assert.True(Near(new Vector3(20, 5, 0), cutCamera.Transform.Position));
        // The camera stays at its last key, but its field of view returns from 80 to the 50 it had
        // before playing.
        Assert.Equal(50f, cutCamera.FieldOfView);
    }

    [Fact]
    public void Two_keys_at_the_same_time_cut_without_smoothing_across()
    {
        // The repeated time 1 splits the path in two. Each half must run evenly, giving x = 5 at
        // 0.5 s and 505 at 1.5 s; smoothing over the jump from 10 to 500 would bend both. At
        // exactly 1 s the later of the two keys holds.
        player.Add(new CameraTrack(
            new CameraKey(0, new Vector3(0, 0, 0), Vector3.UnitZ * 100),
            new CameraKey(1, new Vector3(10, 0, 0), Vector3.UnitZ * 100),
            new CameraKey(1, new Vector3(500, 0, 0), Vector3.UnitZ * 100),
            new CameraKey(2, new Vector3(510, 0, 0), Vector3.UnitZ * 100)));
        player.Play();
        runtime.Step(0.5);
        Assert.Equal(5f, cutCamera.Transform.Position.X, 1e-2f);
        runtime.Step(0.5);
        Assert.Equal(500f, cutCamera.Transform.Position.X, 1e-2f);
        runtime.Step(0.5);
        Assert.Equal(505f, cutCamera.Transform.Position.X, 1e-2f);
    }

    [Fact]
    public void A_moved_object_follows_its_keys_and_stays_at_the_last_pose()
    {
        var stretcher = runtime.Scene().CreateObject("stretcher");
        var turned = GameMath.Euler(0, 90, 0);
        player.Add(new MoveTrack(stretcher,
            new MoveKey(0, Vector3.Zero, Quaternion.Identity),
            new MoveKey(1, new Vector3(0, 0, 4), turned)));
        player.Play();
        runtime.Step(0.5);
        Assert.True(Near(new Vector3(0, 0, 2), stretcher.Transform.Position));
        // The dot product of two unit vectors is the cosine of their angle, so this reads how far
        // the object has turned: half of 90 degrees.
        Assert.Equal(45f, MathF.Acos(Vector3.Dot(stretcher.Transform.Forward, Vector3.UnitZ)) * GameMath.Rad2Deg, 1e-2f);
        // Runs to 1.5 s, past the last key at 1 s, so the pose must be clamped there.
        runtime.Step(seconds: 1);
        Assert.False(player.IsPlaying);
        Assert.True(Near(new Vector3(0, 0, 4), stretcher.Transform.Position));
        Assert.True(Near(Vector3.UnitX, stretcher.Transform.Forward));
    }

    [Fact]
    public void Activation_and_captions_show_only_inside_their_windows_and_hide_when_it_stops()
    {
        var scene = runtime.Scene();
        var team = scene.CreateObject("stretcher team");
        var caption = scene.CreateObject("caption").AddComponent(new TextLabel());
        player.Add(new ActivationTrack(team, 1, 2));
        player.Add(new CaptionTrack(caption, new CaptionCue(0.5, 1.5, "Hold on!"), new CaptionCue(2, 3, "Go, go, go!")));

        var seen = new List<(bool Team, string? Caption)>();
        player.Play();
        // Samples before each step, at 0, 0.5 and so on up to 3 s. A window includes its start and
        // excludes its end: the first caption is gone at 1.5 s, and at 2 s the team hides as the
        // second caption appears.
        for (int i = 0; i < 7; i++)
        {
            seen.Add((team.ActiveSelf, caption.SceneObject.ActiveSelf ? caption.Text : null));
            runtime.Step(0.5);
        }
        Assert.Equal(
            [(false, null), (false, "Hold on!"), (true, "Hold on!"), (true, null), (false, "Go, go, go!"), (false, "Go, go, go!"), (false, null)],
            seen);
        Assert.False(player.IsPlaying);
    }

    [Fact]
    public void Stop_ends_it_early_and_gives_the_camera_back_and_play_while_playing_starts_over()
    {
        var prop = runtime.Scene().CreateObject("prop");
        player.Add(new ActivationTrack(prop, 0, 5));
        // Stopping a player that has not played yet must do no harm, nor must the second of the
        // two calls in a row further down.
        player.Stop();

        player.Play();
        runtime.Step(seconds: 2);
        // Restarting happens while the camera's depth is raised. If that depth were taken for the
        // camera's own, the check for 0 after Stop would fail.
        player.Play();
        Assert.Equal(0, player.Time);
        Assert.True(player.IsPlaying);
        Assert.Same(cutCamera, Camera.Main(runtime.Scene()));

        player.Stop();
        player.Stop();
        Assert.False(player.IsPlaying);
        Assert.False(prop.ActiveSelf);
        Assert.False(cutCamera.SceneObject.ActiveSelf);
        Assert.Equal(0, cutCamera.Depth);
        Assert.Same(gameCamera, Camera.Main(runtime.Scene()));
    }

    [Fact]
    public void Deactivating_the_player_stops_it()
    {
        player.Add(new ActivationTrack(runtime.Scene().CreateObject("prop"), 0, 5));
        player.Play();
        player.SceneObject.SetActive(false);
        Assert.False(player.IsPlaying);
        Assert.False(cutCamera.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_player_without_a_camera_or_tracks_plays_and_ends_quietly()
    {
        var bare = runtime.Scene().CreateObject("bare").AddComponent<CutscenePlayer>();
        bare.Play();
        // Without tracks the duration is 0, so a single frame is enough to end it.
        runtime.Step();
        Assert.False(bare.IsPlaying);
    }

    private sealed class Director : Component
    {
        public CutscenePlayer? Cutscene { get; set; }
        /// <summary>
        /// Relies on OnCreate running after the build callback has set Cutscene; if AddComponent
        /// ran it at once, the property would still be null.
        /// </summary>
        protected override void OnCreate() => Cutscene!.Play();
    }

    [Fact]
    public void A_cutscene_started_from_a_component_built_in_the_same_batch_plays()
    {
        var scene = runtime.Scene();
        var cutscene = scene.Build(() =>
        {
            // The director is made before the player it starts, so its OnCreate may call Play on a
            // component created later in the same batch.
            var director = scene.CreateObject("director").AddComponent<Director>();
            var p = scene.CreateObject("intro").AddComponent<CutscenePlayer>();
            p.Add(new ActivationTrack(scene.CreateObject("title"), 0, 3));
            director.Cutscene = p;
            return p;
        });
        Assert.True(cutscene.IsPlaying);
        runtime.Step(seconds: 1);
        Assert.Equal(1, cutscene.Time, 1e-4);
    }

    [Fact]
    public void Tracks_reject_windows_that_end_before_they_start_and_empty_key_lists()
    {
        var o = runtime.Scene().CreateObject("o");
        // The constructors themselves throw, so a bad track cannot reach a player.
        Assert.Throws<ArgumentException>(() => new ActivationTrack(o, 2, 1));
        Assert.Throws<ArgumentException>(() => new CaptionTrack(new TextLabel(), new CaptionCue(3, 1, "late")));
        Assert.Throws<ArgumentException>(() => new CameraTrack());
        Assert.Throws<ArgumentException>(() => new MoveTrack(o));
    }
}
