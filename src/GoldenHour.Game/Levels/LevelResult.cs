using System.Globalization;
using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Ui;
using GoldenHour.Game.Content;
using GoldenHour.Game.Ghosts;
using GoldenHour.Game.Profile;

namespace GoldenHour.Game.Levels;

/// <summary>
/// The level-complete panel's account of the run, made as the panel appears: the stars the time left earns, the
/// careful-driving star, the time and the best. The run joins the level's records, and the stars come in one by one.
/// </summary>
public sealed class LevelResult : Component
{
    /// <summary>The careful-driving star asks that the ambulance never lost more than 25 km/h at once.</summary>
    public const float CarefulCrash = 25f / 3.6f;
    private const float FirstStar = 0.35f, StarPace = 0.3f, Pop = 0.18f;

    public required LevelEntry Entry { get; init; }
    public required IReadOnlyList<Image> Stars { get; init; }
    public required Image CarefulStar { get; init; }
    public required TextLabel Careful { get; init; }
    public required TextLabel TimeTaken { get; init; }
    public required TextLabel BestTime { get; init; }
    public required SceneObject NewBest { get; init; }
    public required StarColors Colors { get; init; }

    private Vector2 starSize;
    private double shownAt;
    private int earned;

    protected override void OnEnable()
    {
        var stats = Scene.FindComponent<MissionStats>()!;
        int level = Entry.Index;
        float secondsLeft = Entry.TimeLimit - stats.Seconds;
        earned = Entry.Stars.StarsFor(secondsLeft);
        bool careful = stats.HardestCrash <= CarefulCrash;
        var records = new LevelRecords(Runtime.Preferences);
        bool firstTime = records.Of(level).Seconds is null;
        bool newBest = records.Add(level, new LevelRecord(earned, careful, stats.Seconds));
        // The ghost is the run of the best time stored, the first as much as a better one.
        if (firstTime || newBest) Scene.FindComponent<GhostRecorder>()?.Keep();

        int crash = (int)MathF.Round(stats.HardestCrash * 3.6f);
        Careful.Text = careful ? "Careful driving: no knock over 25 km/h" : $"Careful-driving star missed: a {crash} km/h crash";
        CarefulStar.Color = Colors.Careful(careful);
        TimeTaken.Text = GameControl.ClockText(stats.Seconds);
        BestTime.Text = GameControl.ClockText(records.Of(level).Seconds ?? stats.Seconds);
        NewBest.SetActive(newBest);
        starSize = Stars[0].SceneObject.RequireComponent<RectTransform>().SizeDelta;
        foreach (var star in Stars) star.Color = Colors.Star(false);
        shownAt = Time.UnscaledTime;
        Runtime.Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"level {level + 1} complete in {stats.Seconds:0.0} s with {secondsLeft:0.0} s left: {earned} of {StarTimes.Most} stars; hardest crash {crash} km/h{(careful ? ", careful-driving star" : "")}"));
    }

    /// <summary>Each earned star lights in turn and settles from a little larger.</summary>
    protected override void FrameTick()
    {
        float since = (float)(Time.UnscaledTime - shownAt);
        for (int i = 0; i < earned; i++)
        {
            float t = (since - FirstStar - i * StarPace) / Pop;
            if (t < 0f) continue;
            Stars[i].Color = Colors.Star(true);
            Stars[i].SceneObject.RequireComponent<RectTransform>().SizeDelta = starSize * (1f + 0.45f * (1f - GameMath.Clamp01(t)));
        }
    }
}
