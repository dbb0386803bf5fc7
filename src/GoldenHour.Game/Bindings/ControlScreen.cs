namespace GoldenHour.Game.Bindings;

/// <summary>
/// The situations in which a control's keys work. Two controls that share a situation must not share a key; two that
/// never meet may (F gets in on foot and gets out at the wheel).
/// </summary>
[Flags]
public enum ControlScreen
{
    None = 0,
    OnFoot = 1 << 0,
    /// <summary>On foot at a vehicle's door.</summary>
    AtDoor = 1 << 1,
    /// <summary>On foot beside the patient.</summary>
    ByPatient = 1 << 2,
    Driving = 1 << 3,
    /// <summary>Stopped in the pickup zone, where the driving controls make way for getting out.</summary>
    PickupZone = 1 << 4,
    /// <summary>Stopped in the hospital bay, where they make way for completing the level.</summary>
    HospitalBay = 1 << 5,
    Cutscene = 1 << 6,
    ModeChoice = 1 << 7,
    Paused = 1 << 8,
    GameOver = 1 << 9,
    /// <summary>The level-complete panel.</summary>
    Completed = 1 << 10,
    CityMap = 1 << 11,
    /// <summary>The menu's main panel.</summary>
    MainMenu = 1 << 12,
    /// <summary>The menu's level selection.</summary>
    LevelSelect = 1 << 13,
    /// <summary>The menu's settings panel.</summary>
    MenuSettings = 1 << 14,
    /// <summary>The menu's question whether to quit.</summary>
    QuitQuestion = 1 << 15,
    /// <summary>The question whether ads may be personalised.</summary>
    Consent = 1 << 16,
    /// <summary>A full-screen ad, over whatever else is on screen.</summary>
    FullScreenAd = 1 << 17,
    Menu = MainMenu | LevelSelect | MenuSettings | QuitQuestion,
    Walking = OnFoot | AtDoor | ByPatient,
    AtTheWheel = Driving | PickupZone | HospitalBay,
    Playing = Walking | AtTheWheel,
}
