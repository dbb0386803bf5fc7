/*
 * Builds the whole in-level interface in code and returns the handles other code needs to show,
 * hide and fill it. Build works from back to front, since later children of the root draw over
 * earlier ones: cinematic bars, play-time controls, modal cards, skip button, controls panel,
 * fades. Most pieces start hidden. The small helpers below make one kind of control each, and
 * buttons reach GameControl and LevelManager only when pressed. One DrivingSettings on the root is
 * shared by the pause card's switches and the fading of the on-screen controls.
 */
using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Rendering;
using GoldenHour.Engine.Ui;
using GoldenHour.Game.Ads;
using GoldenHour.Game.Bindings;
using GoldenHour.Game.Levels;
using GoldenHour.Game.Vehicle.Controls;
using GoldenHour.Game.Vehicle.Ui;
using static GoldenHour.Game.Content.UiFactory;

namespace GoldenHour.Game.Content;

/// <summary>The level's interface: clock, pause, briefing, mode choice, the panels and the cinematic overlays.</summary>
public sealed class LevelInterface
{
    public required SceneObject Root { get; init; }
    public required TextLabel Timer { get; init; }
    public required TextLabel ClockTitle { get; init; }
    public required SceneObject Clock { get; init; }
    public required SceneObject Minimap { get; init; }
    /// <summary>What the map camera draws into; the camera lives under the minimap so it only works while the map shows.</summary>
    public required RenderTarget MapTarget { get; init; }
    public required SceneObject MissionTextBox { get; init; }
    public required TextLabel MissionText { get; init; }
    public required SceneObject CarModeOptionsPanal { get; init; }
    /// <summary>
    /// This and the next two are the steering groups, one for each control mode. They sit inside
    /// CarOtherButtons and are built hidden, so a mode has to be chosen before any steering shows.
    /// </summary>
    public required SceneObject DirectionButtons { get; init; }
    public required SceneObject TiltButtons { get; init; }
    public required SceneObject SWheel { get; init; }
    public required SceneObject CarButtons { get; init; }
    public required SceneObject PauseMenuPanal { get; init; }
    public required SceneObject GameOverPanal { get; init; }
    /// <summary>
    /// The accident card, apart from the time's-up card above because its text, GameOverReason, is
    /// filled in when the run fails.
    /// </summary>
    public required SceneObject GameOverPanal2 { get; init; }
    public required TextLabel GameOverReason { get; init; }
    public required SceneObject LevelCompletePanal { get; init; }
    public required SceneObject Fade { get; init; }
    public required SceneObject StartFade { get; init; }
    public required SceneObject FadeIn { get; init; }
    public required SceneObject Skip { get; init; }
    public required SceneObject StartSceneText { get; init; }
    public required TextLabel Caption { get; init; }
    public required SceneObject LevelCompleteButton { get; init; }
    /// <summary>
    /// The pedals, camera, siren and steering groups, all inside CarButtons. GetOut is its sibling,
    /// so hiding this one leaves the get-out button up.
    /// </summary>
    public required SceneObject CarOtherButtons { get; init; }
    public required SceneObject PlayerButtons { get; init; }
    public required SceneObject HumanJoystick { get; init; }
    public required SceneObject SwipeArea { get; init; }
    /// <summary>
    /// Hangs on the hud rather than on PlayerButtons, so its showing does not depend on the walking
    /// controls.
    /// </summary>
    public required SceneObject GetIn { get; init; }
    public required SceneObject GetOut { get; init; }
    public required SceneObject FirstAid { get; init; }
    public required SceneObject PopUp { get; init; }
    public required TutorialHands Hands { get; init; }
    public required DrivingSettings Settings { get; init; }

    /// <summary>
    /// Looked up at each press, not while building, so Build can run before the manager exists. It
    /// must be set by the time a button is used.
    /// </summary>
    private static GameControl Gc => GameControl.manager!;
    private static LevelManager Lm => LevelManager.Instance!;

    /// <summary>
    /// Call once per scene. The order of the blocks is the drawing order, so moving one changes
    /// what covers what.
    /// </summary>
    public static LevelInterface Build(Scene scene)
    {
        var root = Canvas(scene, "Interface");
        // Made first because the key hints and the pause card both take it below.
        var settings = root.AddComponent<DrivingSettings>();

        // Cinematic bars and captions sit under the game interface.
        var fadeIn = Group(root, "FadeIn");
        // 4000 units is far wider than the cards and panels here, so the centred bars run off both
        // sides of the screen.
        Panel(fadeIn, "BarTop", Top, Vector2.Zero, new Vector2(4000, 86), Color.Black, 0f, ImageShape.Rectangle);
        Panel(fadeIn, "BarBottom", Bottom, Vector2.Zero, new Vector2(4000, 86), Color.Black, 0f, ImageShape.Rectangle);
        Label(fadeIn, "Title", "GOLDEN HOUR", 64f, Top, new Vector2(0, 120), new Vector2(900, 80), bold: true);
        Label(fadeIn, "Tagline", "An ambulance, a city, and not a second to lose.", 24f, Top, new Vector2(0, 196), new Vector2(900, 40),
            color: UiPalette.TextDim);
        // A child of the bars' group, so it disappears with them, unlike the caption below, which
        // hangs on the root and can show on its own.
        var startText = Label(fadeIn, "StartSceneText", "", 26f, Bottom, new Vector2(0, -43), new Vector2(1100, 70)).SceneObject;
        var caption = Label(root, "Caption", "", 30f, Bottom, new Vector2(0, -120), new Vector2(1100, 60), bold: true);
        caption.SceneObject.SetActive(false);

        // Holds the controls of play. The cards are added to the root after it, so they cover it
        // when shown.
        var hud = Group(root, "Hud");
        var clock = Panel(hud, "Clock", Top, new Vector2(0, 18), new Vector2(190, 64), UiPalette.Panel, 32f);
        var clockTitle = Label(clock, "ClockTitle", "TIME LEFT", 12f, Top, new Vector2(0, 6), new Vector2(180, 16), color: UiPalette.TextDim, bold: true);
        var timer = Label(clock, "Timer", "--:--", 34f, Bottom, new Vector2(0, -6), new Vector2(180, 42), bold: true);
        var pauseButton = Button(hud, "Pause", "", TopRight, new Vector2(-22, 18), new Vector2(64, 64), () => Gc.PauseMenuButton(),
            ControlCatalog.Pause, icon: "pause", color: UiPalette.Panel);
        clock.AddComponent<BannerKeepOut>();
        pauseButton.SceneObject.AddComponent<BannerKeepOut>();

        var minimap = Panel(hud, "Minimap", TopLeft, new Vector2(22, 18), new Vector2(220, 220), UiPalette.Panel, 20f);
        // The map is drawn at 256 by 256 and shown in a 204-unit square: the panel's 220 less a
        // margin of 8 on each side.
        var mapTarget = new RenderTarget("Minimap", 256, 256);
        var map = minimap.CreateChild("Map");
        map.AddComponent<RectTransform>().Stretch(8f);
        map.AddComponent(new RenderImage { Target = mapTarget, RaycastTarget = false });
        // The player's arrow is fixed at the middle of the map. Like the map picture it ignores
        // the pointer.
        var you = minimap.CreateChild("You");
        you.AddComponent<RectTransform>().Anchor(Center, Vector2.Zero, new Vector2(22, 22));
        you.AddComponent(new Image { Icon = "arrow-up", Shape = ImageShape.Rectangle, Color = UiPalette.Accent, RaycastTarget = false });
        Label(minimap, "North", "N", 14f, Top, new Vector2(0, 10), new Vector2(30, 18), bold: true);
        minimap.SetActive(false);

        // Under the clock, over the sky and the roofs rather than the road ahead; narrow enough to leave the corners free.
        var box = Panel(hud, "MissionTextBox", Top, new Vector2(0, 96), new Vector2(640, 150), UiPalette.Panel, 20f);
        Label(box, "Title", "DISPATCH", 15f, TopLeft, new Vector2(24, 16), new Vector2(300, 20), TextAlign.Left, true, UiPalette.Accent);
        // Fits the box exactly: 640 less 24 on each side is 592 wide, and 42 + 100 = 142 stays
        // inside its height of 150.
        var missionText = Label(box, "MissionText", "", 20f, TopLeft, new Vector2(24, 42), new Vector2(592, 100), TextAlign.TopLeft);
        box.SetActive(false);

        // The pedals, the camera and the siren serve every control mode; the steering group is the mode's own. The
        // get-out button sits beside them, so offering it can hide the rest.
        // What a desktop player drives and walks with from the keys: it fades for them, leaving the key hints.
        var fading = new List<CanvasGroup>();
        // Only the outer group is hidden. The inner one stays active, so switching this on brings
        // up the pedals at once, while the steering groups wait for their own switch.
        var carButtons = Group(hud, "CarButtons", active: false);
        carButtons.AddComponent<BannerKeepOut>();
        var carOther = Group(carButtons, "CarOtherButtons");
        // Accelerate and reverse share VehicleAcclStop as their release, so letting go of either
        // one makes the same call.
        var accelerate = Pedal(carOther, "Accelerate", "arrow-up", BottomRight, new Vector2(-30, -30), new Vector2(130, 170),
            ControlCatalog.Accelerate, () => Gc.VehicleAcclUP(), () => Gc.VehicleAcclStop());
        var reverse = Pedal(carOther, "Reverse", "arrow-down", BottomRight, new Vector2(-180, -30), new Vector2(120, 120),
            ControlCatalog.Reverse, () => Gc.VehicleAcclDown(), () => Gc.VehicleAcclStop());
        // The column at -180 stacks upward from the bottom edge: reverse covers 30 to 150, the
        // handbrake 170 to 240 and nitro starts at 250. Change one height and the others must
        // move.
        var handbrake = Pedal(carOther, "Handbrake", "", BottomRight, new Vector2(-180, -170), new Vector2(120, 70),
            ControlCatalog.Handbrake, () => Gc.VehicleBreak(), () => Gc.VehicleBreakOff());
        Label(handbrake, "Label", "BRAKE", 18f, Center, Vector2.Zero, new Vector2(110, 30), bold: true);
        // Each pedal gets its own CanvasGroup for fading. The camera and siren buttons are left
        // out of the list and so stay visible.
        foreach (var pedal in (ReadOnlySpan<SceneObject>)[accelerate, reverse, handbrake]) fading.Add(pedal.AddComponent<CanvasGroup>());
        var camera = Button(carOther, "Camera", "", TopRight, new Vector2(-100, 18), new Vector2(64, 64), () => Gc.CameraSwitch(),
            ControlCatalog.Camera, icon: "camera", color: UiPalette.Panel).SceneObject;
        var siren = Button(carOther, "Siren", "Siren", BottomRight, new Vector2(-30, -210), new Vector2(130, 56), () => Gc.SirenLights(),
            ControlCatalog.Siren, color: UiPalette.Warning).SceneObject;
        carOther.AddComponent(new AmbulanceOnlyControls { Controls = [siren] });
        var direction = Group(carOther, "DirectionButtons", active: false);
        var turnLeft = Pedal(direction, "Left", "arrow-left", BottomLeft, new Vector2(30, -30), new Vector2(120, 120),
            ControlCatalog.Left, () => Gc.VehicleTurnLeft(), () => Gc.VehicleTurnOff());
        var turnRight = Pedal(direction, "Right", "arrow-right", BottomLeft, new Vector2(170, -30), new Vector2(120, 120),
            ControlCatalog.Right, () => Gc.VehicleTurnRight(), () => Gc.VehicleTurnOff());
        // Takes the left button first and the right one second, from this group alone; the tilt
        // and wheel controls have their own components.
        direction.AddComponent(new StickSteering { Buttons = [turnLeft.RequireComponent<Button>(), turnRight.RequireComponent<Button>()] });
        // Lives in the direction group, so it is offered only while the steering buttons show. One
        // handler serves both ends of the hold: true on press, false on release.
        var nitro = Pedal(direction, "Nitro", "", BottomRight, new Vector2(-180, -250), new Vector2(120, 70),
            ControlCatalog.Nitro, () => Gc.VehicleShift(true), () => Gc.VehicleShift(false));
        Label(nitro, "Label", "NITRO", 18f, Center, Vector2.Zero, new Vector2(110, 30), bold: true, color: UiPalette.Warning);
        var tilt = Group(carOther, "TiltButtons", active: false);
        // Kept in a variable because the mode card's Tilt button recentres it.
        var tiltSteering = TiltControls(tilt);
        var wheel = Group(carOther, "SWheel", active: false);
        WheelControls(wheel);
        // Each steering group fades as a whole, so nitro, the tilt gauge and the wheel's parts
        // need no entry of their own.
        foreach (var steering in (ReadOnlySpan<SceneObject>)[direction, tilt, wheel]) fading.Add(steering.AddComponent<CanvasGroup>());
        // A child of carButtons, not carOther, so that it survives when the rest is hidden.
        // GameControl acts first, then the DriveVehicle on its Player is asked; the player is
        // looked up at the press.
        var getOut = ActionButton(carButtons, "GetOut", "Get out", ControlCatalog.GetOut, () =>
        {
            Gc.GetOutVehicle();
            Gc.Player.RequireComponent<DriveVehicle>().AskOnScreen();
        });

        var playerButtons = Group(hud, "PlayerButtons", active: false);
        playerButtons.AddComponent<BannerKeepOut>();
        var joystick = playerButtons.CreateChild("Joystick");
        joystick.AddComponent<RectTransform>().Anchor(BottomLeft, new Vector2(40, -40), new Vector2(200, 200));
        // This disc takes the pointer for the joystick. The knob on top of it has its raycast off,
        // or a press on the middle would never reach the stick.
        joystick.AddComponent(new Image { Shape = ImageShape.Circle, Color = UiPalette.Panel });
        joystick.AddComponent<Joystick>();
        var knob = joystick.CreateChild("Knob");
        knob.AddComponent<RectTransform>().Anchor(Center, Vector2.Zero, new Vector2(84, 84));
        knob.AddComponent(new Image { Shape = ImageShape.Circle, Color = UiPalette.Secondary, RaycastTarget = false });
        var jump = Button(playerButtons, "Jump", "Jump", BottomRight, new Vector2(-40, -40), new Vector2(130, 70), () => Gc.Jumping(),
            ControlCatalog.Jump, color: UiPalette.Panel).SceneObject;
        fading.Add(joystick.AddComponent<CanvasGroup>());
        fading.Add(jump.AddComponent<CanvasGroup>());
        // Called once every fading group has been added. The last four arguments are all scene
        // objects, so the compiler would not notice a swap: pointer steering, driving, nitro,
        // walking. Nitro's is the direction group, as its button is there.
        KeyHintsFor(hud, settings, fading, tilt, carOther, direction, playerButtons);
        // An empty group here: it is only handed on to the caller through SwipeArea.
        var swipe = Group(playerButtons, "SwipeArea");
        // Beside the briefing, under the pause button: off the road ahead.
        var lookHint = Panel(playerButtons, "LookHint", TopRight, new Vector2(-22, 100), new Vector2(280, 56), UiPalette.Panel, 20f);
        Label(lookHint, "Text", "Look around: right mouse button", 16f, Center, Vector2.Zero, new Vector2(270, 40), bold: true);
        // Stands in the tutorial's set as HumanCameraHand, where the other entries are pointing
        // arrows.
        lookHint.SetActive(false);
        // Shares its place, 200 above the bottom edge, with the get-out, first-aid and complete
        // buttons. Two of them shown together would lie on top of each other.
        var getIn = ActionButton(hud, "GetIn", "Get in", ControlCatalog.GetIn, () =>
        {
            Gc.GetInVehicle();
            Gc.Player.RequireComponent<DriveVehicle>().AskOnScreen();
        });
        var firstAid = ActionButton(hud, "FirstAid", "First aid", ControlCatalog.FirstAid, () => Gc.FirstAid());
        var popUp = Panel(hud, "PopUp", Top, new Vector2(0, 100), new Vector2(620, 64), UiPalette.PanelSolid, 20f);
        Label(popUp, "Text", "Patient on board! Race to the hospital.", 24f, Center, Vector2.Zero, new Vector2(600, 50), bold: true,
            color: UiPalette.Good);
        popUp.SetActive(false);

        // Declared before it is built because its own click handler hides it, and C# will not let
        // a lambda capture an unassigned variable. The handler reads the variable at the click,
        // when it holds the real button.
        SceneObject levelCompleteButton = null!;
        levelCompleteButton = Button(hud, "LevelComplete", "Complete", Bottom, new Vector2(0, -200), new Vector2(260, 70), () =>
        {
            // Its part is done: completing is under way, through the fade and the closing shots.
            levelCompleteButton.SetActive(false);
            Gc.LevelComp();
        }, ControlCatalog.LevelComplete, color: UiPalette.Good).SceneObject;
        levelCompleteButton.SetActive(false);

        var modes = ModalCard(root, "CarModeOptionsPanal", "Choose your controls", "Pick how you want to steer the ambulance.", 760, 330);
        // The city and the ambulance stay in view above the choice.
        modes.RequireComponent<Image>().Color = UiPalette.Backdrop.WithAlpha(0.25f);
        // ModalCard centres its card, so this one is moved to the bottom edge. The card is the
        // backdrop's first child, and the size has to be repeated because Anchor sets it again.
        modes.GetChild(0).RequireComponent<RectTransform>().Anchor(Bottom, new Vector2(0, -40), new Vector2(760, 330));
        // The three choices are 210 wide and 240 apart, which leaves gaps of 30 and spans 690 of
        // the card's 760.
        ModeButton(modes, "Buttons", "Buttons", "arrows", -240, ControlCatalog.ButtonsMode, () => Lm.ButtonsMode());
        // Recentring comes before the mode switch, so the steering has already been reset when
        // LevelManager turns tilt on.
        ModeButton(modes, "Tilt", "Tilt", "tilt", 0, ControlCatalog.TiltMode, () =>
        {
            tiltSteering.Recentre();
            Lm.TiltMode();
        });
        ModeButton(modes, "Wheel", "Wheel", "wheel", 240, ControlCatalog.WheelMode, () => Lm.SWheelMode());

        // The height allows for five buttons and the switches: the last button ends at 150 + 4 *
        // 74 + 58 = 504, the switches run from 528 to 576, and 36 is left below.
        var pause = ModalCard(root, "PauseMenuPanal", "Paused", "Take a breath. The patient will wait a moment.", 460, 612);
        CardButton(pause, "Resume", "Resume", 0, ControlCatalog.Resume, "play", UiPalette.Good, () => Gc.PauseMenuResume());
        // A car without a VehicleDamage component is not an error: the repair is passed over and
        // the game just resumes.
        CardButton(pause, "Repair", "Repair", 1, ControlCatalog.PauseRepair, "wrench", UiPalette.Secondary, () =>
        {
            Gc.Car.GetComponent<Brisk.VehicleDamage>()?.Repair();
            Gc.PauseMenuResume();
        });
        CardButton(pause, "Restart", "Restart", 2, ControlCatalog.Restart, "restart", UiPalette.Secondary, () => Gc.GameOverRestart());
        // Given no action yet, because the controls panel it opens can only be built after the
        // later cards. Its click is connected further down.
        var openControls = CardButton(pause, "Controls", "Controls", 3, ControlCatalog.Controls, "keyboard", UiPalette.Secondary);
        CardButton(pause, "Home", "Home", 4, ControlCatalog.Home, "home", UiPalette.Secondary, () => Gc.PauseMenuHome());
        DrivingChoices(pause, settings);

        var timeOver = ModalCard(root, "GameOverPanal", "Time's up", "The patient needed you sooner. Try again?", 460, 350);
        CardButton(timeOver, "Restart", "Restart", 0, ControlCatalog.Retry, "restart", UiPalette.Accent, () => Gc.GameOverRestart());
        CardButton(timeOver, "Home", "Home", 1, ControlCatalog.Home, "home", UiPalette.Secondary, () => Gc.PauseMenuHome());

        // The empty subtitle makes ModalCard leave that label out, and the reason label below
        // takes the same place, 84 from the top.
        var accident = ModalCard(root, "GameOverPanal2", "Accident", "", 520, 350);
        var reason = Label(accident, "GameOverReason", "", 24f, Top, new Vector2(0, 84), new Vector2(460, 60), color: UiPalette.Warning, bold: true);
        CardButton(accident, "Restart", "Restart", 0, ControlCatalog.Retry, "restart", UiPalette.Accent, () => Gc.GameOverRestart());
        CardButton(accident, "Home", "Home", 1, ControlCatalog.Home, "home", UiPalette.Secondary, () => Gc.PauseMenuHome());

        var complete = ModalCard(root, "LevelCompletePanal", "Level complete!", "The patient is in good hands. Well driven.", 520, 610);
        // Puts the card's middle at 28% of the screen's width instead of half, which leaves the
        // right side of the view open. The pivot is given as Center so that a zero offset means
        // exactly that.
        complete.GetChild(0).RequireComponent<RectTransform>().Anchor(new Vector2(0.28f, 0.5f), Vector2.Zero, new Vector2(520, 610),
            Center);
        // The buttons here call this component rather than GameControl, so what follows a finished
        // level is decided there.
        var panel = complete.AddComponent<LevelCompletePanal>();
        // Rows 3 to 5: the run's account takes the card's first three.
        CardButton(complete, "Next", "Next", 3, ControlCatalog.Next, "play", UiPalette.Good, () => panel.Next());
        CardButton(complete, "Restart", "Restart", 4, ControlCatalog.Restart, "restart", UiPalette.Secondary, () => panel.Restart());
        CardButton(complete, "Home", "Home", 5, ControlCatalog.Home, "home", UiPalette.Secondary, () => panel.Home());

        // Declared ahead of its button for the same reason as the complete button: the handler
        // hides the very button it belongs to.
        SceneObject skip = null!;
        skip = Button(root, "Skip", "Skip", BottomRight, new Vector2(-30, -110), new Vector2(150, 54), () =>
        {
            // Skipped, the intro is over: left up, the button (and Space) would skip into the level's start once more.
            skip.SetActive(false);
            Lm.SkipButton();
        }, ControlCatalog.Skip, color: UiPalette.Panel).SceneObject;
        // A child of the root, so it can show while the hud is hidden during the intro.
        skip.SetActive(false);

        // Built after the pause card, so that it opens over it.
        openControls.Clicked += ControlsInterface.Build(root).Open;

        // Two separate overlays, so each can run its own fade. They are added last and so darken
        // every card and panel, the controls panel included.
        var fade = FadeOverlay(root, "Fade");
        var startFade = FadeOverlay(root, "StartFade");
        // The first level fades as the patient is loaded: the news waits for the picture.
        popUp.AddComponent(new HideAfter { Seconds = 4f, Covers = [fade, startFade] });

        // Every member is required, so a new one that is not set here stops the build. The
        // tutorial arrows are made in this step, which puts them after, and so over, whatever
        // their controls already contain.
        return new LevelInterface
        {
            Root = root, Timer = timer, ClockTitle = clockTitle, Clock = clock, Minimap = minimap, MapTarget = mapTarget, MissionTextBox = box, MissionText = missionText,
            CarModeOptionsPanal = modes, DirectionButtons = direction, TiltButtons = tilt, SWheel = wheel, CarButtons = carButtons,
            PauseMenuPanal = pause, GameOverPanal = timeOver, GameOverPanal2 = accident, GameOverReason = reason,
            LevelCompletePanal = complete, Fade = fade, StartFade = startFade, FadeIn = fadeIn, Skip = skip,
            StartSceneText = startText, Caption = caption, LevelCompleteButton = levelCompleteButton,
            CarOtherButtons = carOther, PlayerButtons = playerButtons, HumanJoystick = joystick, SwipeArea = swipe,
            GetIn = getIn, GetOut = getOut, FirstAid = firstAid, PopUp = popUp,
            Settings = settings,
            Hands = new TutorialHands(
                HumanJoyStickHand: Hand(joystick), HumanCameraHand: lookHint, CarAccHand: Hand(accelerate), GetInCarHand: Hand(getIn),
                GetOutCarHand: Hand(getOut), FirstAidHand: Hand(firstAid), LeveCompHand: Hand(levelCompleteButton),
                Carbuttons: [camera, siren]),
        };
    }

    /// <summary>
    /// The key hints in the bottom left corner, where the steering and the walking stick are, and what fades them in as the
    /// controls fade out.
    /// </summary>
    private static void KeyHintsFor(SceneObject hud, DrivingSettings settings, IReadOnlyList<CanvasGroup> fading, SceneObject tilt,
        SceneObject driving, SceneObject nitro, SceneObject walking)
    {
        // Both the hints and the fading component work from the groups passed in, so nothing here
        // needs to know which control mode is on.
        var hints = Group(hud, "KeyHints");
        // Starts fully transparent. This same group goes to TouchControlFade below, which has the
        // hints and the touch controls in hand together.
        var group = hints.AddComponent(new CanvasGroup { Alpha = 0f });
        // Built with no height and switched off; KeyHints receives its rectangle and its label
        // along with the lines.
        var backing = Panel(hints, "Backing", BottomLeft, new Vector2(18, -18), new Vector2(230, 0), UiPalette.Panel, 14f);
        backing.SetActive(false);
        var text = Label(backing, "Text", "", 16f, BottomLeft, new Vector2(14, -8), new Vector2(300, 160), TextAlign.BottomLeft);
        // Each line names the group it belongs to, the controls whose keys it stands for and its
        // wording. Steering joins two controls in one line and walking joins four.
        hints.AddComponent(new KeyHints
        {
            Backing = backing.RequireComponent<RectTransform>(), Label = text,
            Lines =
            [
                new(driving, [ControlCatalog.Accelerate], "Accelerate"),
                new(driving, [ControlCatalog.Reverse], "Brake / reverse"),
                new(driving, [ControlCatalog.Left, ControlCatalog.Right], "Steer"),
                new(driving, [ControlCatalog.Handbrake], "Handbrake"),
                new(nitro, [ControlCatalog.Nitro], "Nitro"),
                new(walking, [ControlCatalog.WalkForward, ControlCatalog.WalkLeft, ControlCatalog.WalkBack, ControlCatalog.WalkRight], "Walk"),
                new(walking, [ControlCatalog.Jump], "Jump"),
            ],
        });
        // Sits on the hud, not on the hints it fades. Tilt is named apart from the other controls
        // because there the pointer itself steers.
        hud.AddComponent(new TouchControlFade { Settings = settings, Controls = fading, PointerSteering = tilt, Hints = group });
    }

    /// <summary>A dimmed backdrop with a centred card, a title and a line of text; hidden until shown.</summary>
    private static SceneObject ModalCard(SceneObject root, string name, string title, string subtitle, float width, float height)
    {
        // The overlay is modal, unlike the fades, which are made by the same call without that
        // flag.
        var backdrop = Overlay(root, name, UiPalette.Backdrop, modal: true);
        // Has to stay the backdrop's first child: the card buttons, the mode buttons, the driving
        // switches and the re-anchoring in Build all find it with GetChild(0).
        var card = Panel(backdrop, "Card", Center, Vector2.Zero, new Vector2(width, height), UiPalette.PanelSolid, 26f);
        Label(card, "Title", title, 40f, Top, new Vector2(0, 26), new Vector2(width - 40, 50), bold: true);
        if (subtitle.Length > 0)
            Label(card, "Subtitle", subtitle, 19f, Top, new Vector2(0, 84), new Vector2(width - 60, 50), color: UiPalette.TextDim);
        // Hidden before the callers add their buttons, so any search for components inside a card
        // must include inactive ones.
        backdrop.SetActive(false);
        return backdrop;
    }

    /// <summary>Two small switches under the pause card's buttons: the speed unit, and whether impacts shake the camera.</summary>
    private static void DrivingChoices(SceneObject panel, DrivingSettings settings)
    {
        // The two switches are 146 wide and centred at -77 and 77, so together they run from -150
        // to 150, the width of the buttons above, with a gap of 8.
        var card = panel.GetChild(0);
        // Local functions rather than strings, so the text is worked out afresh from the settings
        // at each call: once for the first label and again after every change.
        string UnitText() => $"Speed in {settings.SpeedUnit.Label}";
        string ShakeText() => settings.CameraShake ? "Camera shake on" : "Camera shake off";
        // The flip writes only the setting and never touches the label. Kilometres go to miles,
        // and anything else goes to kilometres.
        var unit = Switch(card, "SpeedUnit", -77f, ControlCatalog.SpeedUnit, UnitText(), () => settings.SpeedUnit =
            settings.SpeedUnit == SpeedUnit.KilometresPerHour ? SpeedUnit.MilesPerHour : SpeedUnit.KilometresPerHour);
        var shake = Switch(card, "CameraShake", 77f, ControlCatalog.CameraShake, ShakeText(), () => settings.CameraShake = !settings.CameraShake);
        // Rewrites both labels whenever the settings report a change, so a change made elsewhere
        // shows here too.
        settings.Changed += () => (unit.Text, shake.Text) = (UnitText(), ShakeText());
    }

    private static TextLabel Switch(SceneObject card, string name, float x, ControlDefinition control, string text, Action flip)
    {
        // Row 5 of the card's button grid plus 8: 150 + 370 + 8 = 528. A sixth button on the pause
        // card would land on the switches unless this moved down.
        var button = Button(card, name, text, Top, new Vector2(x, 150 + 5 * 74 + 8), new Vector2(146, 48), flip, control,
            color: UiPalette.Panel);
        // The card is already hidden at this point, so without includeInactive the label would not
        // be found. It is returned so that DrivingChoices can change its text.
        var label = button.SceneObject.GetComponentInChildren<TextLabel>(includeInactive: true)!;
        label.FontSize = 15f;
        return label;
    }

    /// <summary>A card's buttons stack downward under its title and subtitle.</summary>
    private static Button CardButton(SceneObject panel, string name, string label, int row, ControlDefinition control, string icon, Color color,
        Action? onClick = null) =>
        Button(panel.GetChild(0), name, label, Top, new Vector2(0, 150 + row * 74), new Vector2(300, 58), onClick ?? (() => { }), control,
            icon: icon, color: color);

    /// <summary>A tall choice: its picture above, its name below.</summary>
    private static void ModeButton(SceneObject panel, string name, string label, string icon, float x, ControlDefinition control, Action onClick)
    {
        // The button's own label is left empty, since the picture and the name are added as
        // children, one above the other.
        var button = Button(panel.GetChild(0), name, "", Bottom, new Vector2(x, -36), new Vector2(210, 150), onClick, control,
            color: UiPalette.Secondary).SceneObject;
        var picture = button.CreateChild("Icon");
        picture.AddComponent<RectTransform>().Anchor(Top, new Vector2(0, 22), new Vector2(64, 64));
        picture.AddComponent(new Image { Icon = icon, Shape = ImageShape.Rectangle, Color = UiPalette.Text, RaycastTarget = false });
        Label(button, "Label", label, 24f, Bottom, new Vector2(0, -18), new Vector2(190, 34), bold: true);
    }

    /// <summary>
    /// Tilt: the pointer's sideways position steers, as a phone's tilt would, and a gauge above shows how much; two
    /// gentle-turn buttons take part of the lock while held and carry the steering keys; a hint says how the first time
    /// the controls show.
    /// </summary>
    private static TiltSteering TiltControls(SceneObject group)
    {
        // Added before its buttons exist, and they are set afterwards. The component is returned
        // because the mode card needs it.
        var steering = group.AddComponent(new TiltSteering());
        // Left comes first with -1 and right second with 1. They are 100 wide at 30 and 150, so
        // the gauge's 220 units above spans both.
        steering.Buttons =
        [
            GentleTurn(group, "Left", "arrow-left", new Vector2(30, -30), -1, ControlCatalog.Left),
            GentleTurn(group, "Right", "arrow-right", new Vector2(150, -30), 1, ControlCatalog.Right),
        ];
        var gauge = Panel(group, "TiltGauge", BottomLeft, new Vector2(30, -150), new Vector2(220, 40), UiPalette.Panel, 20f);
        Panel(gauge, "Middle", Center, Vector2.Zero, new Vector2(4, 24), UiPalette.TextDim, 2f);
        var marker = Panel(gauge, "Marker", Center, Vector2.Zero, new Vector2(28, 28), UiPalette.Accent, 14f, ImageShape.Circle);
        // The marker moves up to 90 from the middle. With its radius of 14 that makes 104, inside
        // the gauge's half width of 110.
        gauge.AddComponent(new SteeringGauge { Marker = marker.RequireComponent<RectTransform>(), Reach = 90f });
        // Under the briefing, which may still be up, and above the road ahead.
        var hint = Panel(group, "TiltHint", Top, new Vector2(0, 258), new Vector2(560, 56), UiPalette.Panel, 20f);
        // The briefing box ends at 96 + 150 = 246 and this hint starts at 258, so both can show at
        // once.
        Label(hint, "Text", "Steer by moving the mouse left and right", 22f, Center, Vector2.Zero, new Vector2(540, 40), bold: true);
        hint.AddComponent(new HideAfter { Seconds = 5f });
        return steering;
    }

    /// <summary>
    /// The direction, -1 or 1, becomes the axis value. No press or release handler is given,
    /// because SmoothAxisTurn sits on the button itself and deals with the hold.
    /// </summary>
    private static SmoothAxisTurn GentleTurn(SceneObject group, string name, string icon, Vector2 position, int direction, ControlDefinition control) =>
        // Half the lock a press at 60 frames a second: a nudge beside the pointer's steering.
        Pedal(group, name, icon, BottomLeft, position, new Vector2(100, 100), control, null, null)
            .AddComponent(new SmoothAxisTurn { AxisValue = direction, ResponseTime = 30 });

    /// <summary>
    /// The steering wheel, turned round with the pointer. The steering keys and the pad's stick turn it too: their caps sit
    /// on its grips, buttons of their own that the pointer passes through to the wheel.
    /// </summary>
    private static void WheelControls(SceneObject group)
    {
        // Position and size are shared by the base and the wheel, so the disc stays exactly behind
        // the rim.
        var position = new Vector2(30, -30);
        var size = new Vector2(250, 250);
        Panel(group, "WheelBase", BottomLeft, position, size, UiPalette.Panel, 0f, ImageShape.Circle);
        var wheel = group.CreateChild("SteeringWheel");
        wheel.AddComponent<RectTransform>().Anchor(BottomLeft, position, size);
        // This picture keeps its raycast on, unlike the other icons here, because the player turns
        // the wheel by dragging it.
        var image = wheel.AddComponent(new Image { Icon = "steering-wheel", Shape = ImageShape.Rectangle, Color = UiPalette.Text });
        wheel.AddComponent(new SteeringWheel2
        {
            UI_Element = image,
            LeftButton = Grip(wheel, "Left", new Vector2(0, 0.5f), ControlCatalog.Left),
            RightButton = Grip(wheel, "Right", new Vector2(1, 0.5f), ControlCatalog.Right),
        });
    }

    private static Button Grip(SceneObject wheel, string name, Vector2 anchor, ControlDefinition control)
    {
        // The anchor is the middle of the wheel's left or right edge. As a child of the wheel, the
        // grip belongs to its rectangle and not to the screen's.
        var grip = Pedal(wheel, name, "", anchor, Vector2.Zero, new Vector2(44, 44), control, null, null);
        // Only the picture is switched off, which hides the disc and lets the pointer through. The
        // object stays active, or its button would no longer answer the steering keys.
        grip.RequireComponent<Image>().Enabled = false;
        return grip.RequireComponent<Button>();
    }

    /// <summary>A control that acts while held: one handler on press, its partner on release, or none where another reads the hold.</summary>
    private static SceneObject Pedal(SceneObject parent, string name, string icon, Vector2 anchor, Vector2 position, Vector2 size,
        ControlDefinition control, Action? press, Action? release)
    {
        // The click does nothing because the work is done on press and release. An empty icon name
        // is turned into null, meaning no icon.
        var button = Button(parent, name, "", anchor, position, size, () => { }, control, icon: icon.Length > 0 ? icon : null,
            color: UiPalette.Panel);
        // Adding a null handler changes nothing, so the grips and gentle turns can pass null for
        // both.
        button.Down += press;
        button.Up += release;
        return button.SceneObject;
    }

    /// <summary>
    /// A wide action button above the middle of the bottom edge, hidden until something offers it. It acts as it is
    /// pressed, not on release: what it does usually hides it, and its key is held for the same act.
    /// </summary>
    private static SceneObject ActionButton(SceneObject parent, string name, string label, ControlDefinition control, Action act)
    {
        // The click is left empty and the action hangs on Down; putting it on both would run it
        // twice for one press.
        var button = Button(parent, name, label, Bottom, new Vector2(0, -200), new Vector2(240, 70), () => { }, control, color: UiPalette.Good);
        button.Down += act;
        button.SceneObject.SetActive(false);
        return button.SceneObject;
    }

    /// <summary>A pointing arrow over a control, shown by the first level's tutorial.</summary>
    private static SceneObject Hand(SceneObject control)
    {
        var hand = control.CreateChild("Hand");
        // The arrow's bottom edge is pinned 56 above the control's top, as negative y goes up, so
        // its tip points down at the control. Being a child, it hides along with it.
        hand.AddComponent<RectTransform>().Anchor(Top, new Vector2(0, -56), new Vector2(48, 48), Bottom);
        hand.AddComponent(new Image { Icon = "arrow-down", Shape = ImageShape.Rectangle, Color = UiPalette.Warning, RaycastTarget = false });
        hand.SetActive(false);
        return hand;
    }

    private static SceneObject FadeOverlay(SceneObject root, string name)
    {
        // Black but wholly transparent, so switching the overlay on does not darken the screen in
        // one jump. The Fade component added next is there to change that.
        var overlay = Overlay(root, name, Color.Black.WithAlpha(0f));
        overlay.AddComponent<Fade>();
        overlay.SetActive(false);
        return overlay;
    }
}
