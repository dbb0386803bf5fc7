/*
 * Builds, once, the table of rebindable controls that the rest of the bindings code reads. Define
 * and Walk create the definitions, Pages groups them for the panel, All flattens the pages and
 * ByName indexes All for Find. BindingStore looks up stored names through Find and saves by
 * walking All, while BindingConflicts walks All and then the fixed keys in Pages. Static fields
 * initialise in the order they are written, so the definitions and LevelKeys must stay above
 * Pages, Pages above All, and All above ByName; moved out of order, a later field would read null.
 */
using GoldenHour.Engine.Input;
using static GoldenHour.Game.Bindings.ControlScreen;

namespace GoldenHour.Game.Bindings;

/// <summary>
/// Every control a player can rebind, with its keys and pad button out of the box. The interface declares its
/// buttons with these, and the controls panel lists them page by page.
/// </summary>
public static class ControlCatalog
{
    /// <summary>
    /// Both keys work at once. If the player clears W, BindingStore.Change moves Up into the first
    /// place, so the stored list starts with Up and reads back as the same binding.
    /// </summary>
    public static readonly ControlDefinition Accelerate =
        Define("Accelerate", "Accelerate", Driving, Key.W, Key.Up, PadButton.RightTrigger);
    public static readonly ControlDefinition Reverse =
        Define("Reverse", "Brake / reverse", Driving, Key.S, Key.Down, PadButton.LeftTrigger);
    public static readonly ControlDefinition Handbrake =
        Define("Handbrake", "Handbrake", Driving, Key.Space, Key.None, PadButton.South);
    public static readonly ControlDefinition Nitro =
        Define("Nitro", "Nitro", Driving, Key.N, Key.None, PadButton.RightShoulder);
    public static readonly ControlDefinition Left =
        Define("Left", "Steer left", Driving, Key.A, Key.Left, PadButton.DpadLeft);
    public static readonly ControlDefinition Right =
        Define("Right", "Steer right", Driving, Key.D, Key.Right, PadButton.DpadRight);
    public static readonly ControlDefinition Camera =
        Define("Camera", "Change view", Driving, Key.C, Key.None, PadButton.North);
    public static readonly ControlDefinition Siren =
        Define("Siren", "Siren", Driving, Key.Q, Key.None, PadButton.West);
    public static readonly ControlDefinition Boost =
        Define("Boost", "Boost (hatchback, motorbike)", Driving, Key.LeftShift, Key.RightShift, PadButton.LeftShoulder);
    /// <summary>Works on foot too: the ambulance mends wherever it stands.</summary>
    public static readonly ControlDefinition Repair =
        Define("Repair", "Repair the ambulance", Playing, Key.R, Key.None, PadButton.RightStick);
    /// <summary>Its keys work all the while the player drives; its button shows in the pickup zone.</summary>
    public static readonly ControlDefinition GetOut =
        Define("GetOut", "Get out", AtTheWheel, Key.F, Key.None, PadButton.East);
    public static readonly ControlDefinition LevelComplete =
        Define("LevelComplete", "Complete the level", HospitalBay, Key.E, Key.None, PadButton.South);

    /// <summary>
    /// The name and default keys come from WalkKeys, so they are set there and not here. Walk also
    /// fills in Stick, which makes BindingStore reject a stored list that gives this control a pad
    /// button.
    /// </summary>
    public static readonly ControlDefinition WalkForward = Walk(WalkKeys.Forward, "Walk forward", "Left stick ↑");
    public static readonly ControlDefinition WalkBack = Walk(WalkKeys.Back, "Walk back", "Left stick ↓");
    public static readonly ControlDefinition WalkLeft = Walk(WalkKeys.Left, "Walk left", "Left stick ←");
    public static readonly ControlDefinition WalkRight = Walk(WalkKeys.Right, "Walk right", "Left stick →");
    /// <summary>
    /// Has the same Space and South as Handbrake. BindingConflicts compares only controls whose
    /// Screens have a bit in common, so the two may share keys only as long as Walking and Driving
    /// do not overlap.
    /// </summary>
    public static readonly ControlDefinition Jump =
        Define("Jump", "Jump", Walking, Key.Space, Key.None, PadButton.South);
    public static readonly ControlDefinition GetIn =
        Define("GetIn", "Get in", AtDoor, Key.F, Key.None, PadButton.East);
    public static readonly ControlDefinition FirstAid =
        Define("FirstAid", "First aid", ByPatient, Key.E, Key.None, PadButton.East);
    public static readonly ControlDefinition Pause =
        Define("Pause", "Pause", Playing | Cutscene, Key.Escape, Key.None, PadButton.Start);
    public static readonly ControlDefinition Map =
        Define("Map", "City map", Playing, Key.M, Key.None, PadButton.Select);
    public static readonly ControlDefinition ZoomIn =
        Define("ZoomIn", "Zoom in", CityMap, Key.Plus, Key.None, PadButton.RightShoulder);
    public static readonly ControlDefinition ZoomOut =
        Define("ZoomOut", "Zoom out", CityMap, Key.Minus, Key.None, PadButton.LeftShoulder);
    /// <summary>
    /// The second key and the pad button are those of Map, so the press that opens the map also
    /// closes it. Escape is the first key, as it is for Pause and Resume.
    /// </summary>
    public static readonly ControlDefinition CloseMap =
        Define("CloseMap", "Close the map", CityMap, Key.Escape, Key.M, PadButton.Select);
    public static readonly ControlDefinition Skip =
        Define("Skip", "Skip the cutscene", Cutscene, Key.Space, Key.None, PadButton.South);

    /// <summary>
    /// Matches Pause in key and pad button, so the same press pauses and resumes. Changing one
    /// default without the other breaks that pairing.
    /// </summary>
    public static readonly ControlDefinition Resume =
        Define("Resume", "Resume", Paused, Key.Escape, Key.None, PadButton.Start);
    public static readonly ControlDefinition PauseRepair =
        Define("PauseRepair", "Repair and drive on", Paused, Key.E, Key.None, PadButton.RightShoulder);
    public static readonly ControlDefinition SpeedUnit =
        Define("SpeedUnit", "km/h or mph", Paused, Key.U, Key.None, PadButton.LeftStick);
    public static readonly ControlDefinition CameraShake =
        Define("CameraShake", "Camera shake on or off", Paused, Key.V, Key.None, PadButton.RightStick);
    /// <summary>
    /// Open on two screens, so its key and button must be free on both: Paused also holds Home,
    /// Controls and the other pause entries, Completed also holds Home and Next.
    /// </summary>
    public static readonly ControlDefinition Restart =
        Define("Restart", "Restart / play again", Paused | Completed, Key.R, Key.None, PadButton.West);
    public static readonly ControlDefinition Home =
        Define("Home", "Home", Paused | GameOver | Completed, Key.H, Key.None, PadButton.North);
    public static readonly ControlDefinition Controls =
        Define("Controls", "Controls", Paused | MenuSettings, Key.K, Key.None, PadButton.Select);
    public static readonly ControlDefinition Retry =
        Define("Retry", "Try again", GameOver, Key.Enter, Key.None, PadButton.South);
    public static readonly ControlDefinition Next =
        Define("Next", "Next level", Completed, Key.Enter, Key.None, PadButton.South);
    /// <summary>
    /// The stored name is "Buttons", not the field's name; TiltMode and WheelMode likewise store as
    /// "Tilt" and "Wheel". Preferences and Find use the name given to Define.
    /// </summary>
    public static readonly ControlDefinition ButtonsMode =
        Define("Buttons", "Choose buttons", ModeChoice, Key.Alpha1, Key.None, PadButton.West);
    public static readonly ControlDefinition TiltMode =
        Define("Tilt", "Choose tilt", ModeChoice, Key.Alpha2, Key.None, PadButton.North);
    public static readonly ControlDefinition WheelMode =
        Define("Wheel", "Choose wheel", ModeChoice, Key.Alpha3, Key.None, PadButton.East);
    // The menu's panels keep Enter, Tab, the arrows, the pad's A and its d-pad for moving and pressing the focus.
    public static readonly ControlDefinition Play =
        Define("Play", "Play", MainMenu, Key.P, Key.None, PadButton.Start);
    public static readonly ControlDefinition FreeDrive =
        Define("FreeDrive", "Free drive", MainMenu, Key.F, Key.None, PadButton.West);
    public static readonly ControlDefinition Settings =
        Define("Settings", "Settings", MainMenu, Key.S, Key.None, PadButton.North);
    /// <summary>
    /// With null there is no pad button by default: BindingStore writes only the key, and the pad
    /// slot clashes with nothing. As Stick is not set, a stored list may still name a pad button.
    /// </summary>
    public static readonly ControlDefinition RateUs =
        Define("RateUs", "Rate us", MainMenu, Key.R, Key.None, null);
    public static readonly ControlDefinition MoreGames =
        Define("MoreGames", "More games", MainMenu, Key.M, Key.None, null);
    public static readonly ControlDefinition Quit =
        Define("Quit", "Quit", MainMenu, Key.Escape, Key.None, PadButton.East);
    public static readonly ControlDefinition Back =
        Define("Back", "Back", LevelSelect | MenuSettings, Key.Escape, Key.None, PadButton.East);
    public static readonly ControlDefinition Yes =
        Define("Yes", "Yes, quit", QuitQuestion, Key.Y, Key.None, null);
    public static readonly ControlDefinition No =
        Define("No", "No, stay", QuitQuestion, Key.N, Key.Escape, PadButton.East);

    public static readonly ControlDefinition Accept =
        Define("Accept", "Accept personalised ads", Consent, Key.A, Key.None, PadButton.North);
    public static readonly ControlDefinition Decline =
        Define("Decline", "Decline personalised ads", Consent, Key.D, Key.None, PadButton.West);
    public static readonly ControlDefinition CloseAd =
        Define("CloseAd", "Close an ad", FullScreenAd, Key.Escape, Key.None, PadButton.East);

    /// <summary>The digits that choose a level in level selection, by its number.</summary>
    public static readonly IReadOnlyList<Key> LevelKeys = [.. Enumerable.Range(0, 9).Select(i => Key.Alpha1 + i)];

    /// <summary>
    /// A control left out of every page is missing from All too, so its stored binding is reported
    /// as unknown and its changes are not saved. The last list of each page holds the fixed keys,
    /// which BindingConflicts checks after the controls: Siren bound to Enter shares Driving with
    /// "Put back on its wheels" and gets that label, unless a control already clashed. An empty key
    /// list, as for "Move the map", only shows a line and never clashes.
    /// </summary>
    public static readonly IReadOnlyList<ControlPage> Pages =
    [
        new("Driving", [Accelerate, Reverse, Handbrake, Nitro, Left, Right, Camera, Siren, Boost, GetOut, Repair],
            [new("Put back on its wheels", Driving, "Enter", [Key.Enter])]),
        new("On foot & rescue", [WalkForward, WalkBack, WalkLeft, WalkRight, Jump, GetIn, FirstAid, LevelComplete],
            [new("Crouch", Walking, "C", [Key.C])]),
        // The map pans with the walking keys: their rows list them, and show their clashes on the map too.
        new("Map & pause", [Pause, Map, ZoomIn, ZoomOut, CloseMap, Skip],
            [new("Move the map", CityMap, "Walking keys   •   left stick   •   drag", [])]),
        new("Level panels", [Resume, PauseRepair, Restart, Home, Controls, SpeedUnit, CameraShake, Retry, Next, ButtonsMode, TiltMode, WheelMode],
            []),
        new("Main menu", [Play, FreeDrive, Settings, RateUs, MoreGames, Quit, Back, Yes, No],
            [
                new("Move and press", Menu, "arrow keys   •   Tab   •   Enter", [Key.Up, Key.Down, Key.Left, Key.Right, Key.Tab, Key.Enter]),
                new("Choose a level", LevelSelect, "1 to 9", LevelKeys),
            ]),
        new("Ads", [Accept, Decline, CloseAd],
            [new("Move and press", Consent | FullScreenAd, "arrow keys   •   Tab   •   Enter", [Key.Up, Key.Down, Key.Left, Key.Right, Key.Tab, Key.Enter])]),
    ];

    /// <summary>
    /// Page order is also search order: when a key clashes with several controls, BindingConflicts
    /// names the one that comes first here.
    /// </summary>
    public static readonly IReadOnlyList<ControlDefinition> All = [.. Pages.SelectMany(p => p.Controls)];

    /// <summary>
    /// ToDictionary throws on a repeated name, so a control listed on two pages, or two controls
    /// with one name, would make the first use of this class fail.
    /// </summary>
    private static readonly Dictionary<string, ControlDefinition> ByName = All.ToDictionary(c => c.Name, StringComparer.Ordinal);

    /// <summary>
    /// Case counts: "Siren" is found, "siren" gives null, which BindingStore.Load logs before
    /// skipping the entry.
    /// </summary>
    public static ControlDefinition? Find(string name) => ByName.GetValueOrDefault(name);

    /// <summary>
    /// The name is what preferences store, so renaming a control drops the player's saved binding
    /// for it. A changed default, though, reaches everyone who has not rebound that control. A
    /// single key belongs in key with altKey as Key.None: BindingStore.Change moves a lone second
    /// key to the first place before comparing with the default, so a default written the other way
    /// round would never match.
    /// </summary>
    private static ControlDefinition Define(string name, string label, ControlScreen screens, Key key, Key altKey, PadButton? pad) =>
        new(name, label, screens, new InputBinding(key, altKey, pad));

    /// <summary>A walking direction: keys only, as the pad walks with its stick, and they pan the city map as well.</summary>
    private static ControlDefinition Walk(NamedBinding keys, string label, string stick) =>
        new(keys.Name, label, Walking | CityMap, keys.Declared) { Stick = stick };
}
