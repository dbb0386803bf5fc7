using System.Numerics;

namespace GoldenHour.Game.Content;

/// <summary>
/// One row of the level table: where the patient is, the time allowed, the stars' times, the briefing, the opening shot
/// and how busy the streets are.
/// </summary>
public sealed record LevelEntry(int Index, string Site, float TimeLimit, StarTimes Stars, string Briefing, CutsceneShot Cutscene, TrafficLimits Traffic);

/// <summary>
/// An opening camera move around a site: from one offset to another (in the site's frame: +Z along its
/// heading), looking at a point near it, with a caption.
/// </summary>
public sealed record CutsceneShot(float Duration, Vector3 From, Vector3 To, Vector3 LookAt, string Caption);
