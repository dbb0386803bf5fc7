using GoldenHour.Engine;
using GoldenHour.Game.Levels;

namespace GoldenHour.Game.Content;

/// <summary>
/// What the stages of the level's build share: the level being built, and what each stage made for the ones after
/// it. <see cref="LevelScene.Build"/> runs the stages in order and sets each product once.
/// </summary>
internal sealed class LevelBuild(Scene scene, GameContent content, DrivingControls? freeDrive, FreeDriveVehicle freeDriveVehicle)
{
    public Scene Scene { get; } = scene;
    public GameContent Content { get; } = content;
    /// <summary>The same city and ambulance with no mission and no clock.</summary>
    public bool FreeDrive { get; } = freeDrive is not null;
    /// <summary>The driving controls free drive shows.</summary>
    public DrivingControls FreeDriveControls { get; } = freeDrive ?? DrivingControls.Buttons;
    /// <summary>What free drive puts the player in.</summary>
    public FreeDriveVehicle FreeDriveVehicle { get; } = freeDriveVehicle;
    public int Level { get; } = LevelManager.NearestLevel(StaticVariables.LevelNum);

    public CityLayout Layout => Content.City;
    public LevelEntry Entry => Content.Levels[Level];
    public CitySite Site => Layout.Site(Entry.Site);
    public CitySite Hospital => Layout.Site(CitySite.HospitalDropOff);

    public City City { get; set; } = null!;
    public AmbulanceStage.Parts Ambulance { get; set; } = null!;

    /// <summary>The vehicle free drive puts the player in.</summary>
    public SceneObject FreeDriven => FreeDriveVehicle switch
    {
        FreeDriveVehicle.Hatchback => Ambulance.Hatchback!,
        FreeDriveVehicle.Motorbike => Ambulance.Motorbike!,
        _ => Ambulance.Car,
    };
    public SceneObject Player { get; set; } = null!;
    public MissionStage.Parts Mission { get; set; } = null!;
    public LevelInterface Ui { get; set; } = null!;
    public CameraStage.Parts Cameras { get; set; } = null!;
    public CutsceneStage.Parts Cutscenes { get; set; } = null!;
    public InterfaceStage.Parts Sounds { get; set; } = null!;

    /// <summary>Stands <paramref name="obj"/> on <paramref name="site"/>, facing along it.</summary>
    public static SceneObject Place(SceneObject obj, CitySite site)
    {
        obj.Transform.SetPositionAndRotation(site.Position, site.Rotation);
        return obj;
    }
}
