using GoldenHour.Engine.Audio;
using GoldenHour.Engine.Input;
using GoldenHour.Engine.Links;
using GoldenHour.Engine.Navigation;
using GoldenHour.Engine.Physics;
using GoldenHour.Engine.Quality;
using GoldenHour.Engine.Rendering;
using GoldenHour.Engine.Storage;
using GoldenHour.Engine.Tweening;
using GoldenHour.Engine.Ui;

namespace GoldenHour.Engine;

/// <summary>
/// One game runtime: time, input, scenes, physics, navigation, routines, tweens, shared meshes, sound, interface, preferences,
/// outside links, randomness and the log. Nothing is global, so two runtimes can live in one process.
/// </summary>
public sealed class Runtime : IDisposable
{
    public Runtime(RuntimeOptions? options = null, Log? log = null)
    {
        options ??= new RuntimeOptions();
        Log = log ?? new Log();
        Random = new RandomSource(options.Seed);
        Preferences = new PreferencesStore(options.PreferencesDirectory, Log, Time);
        Routines = new RoutineScheduler(Time);
        Scenes = new SceneLoader(this);
        Physics = new PhysicsWorld(this);
        Audio = new AudioSystem(this);
        Ui = new UiSystem(this);
        Quality = new QualitySettings(Log);
        Links = new OutsideLinks(Log);
    }

    public Clock Time { get; } = new();
    public InputSystem Input { get; } = new();
    public Log Log { get; }
    public RandomSource Random { get; }
    public PreferencesStore Preferences { get; }
    public RoutineScheduler Routines { get; }
    public SceneLoader Scenes { get; }
    public PhysicsWorld Physics { get; }
    /// <summary>The loaded level's navigation mesh (set by the game) and the obstacles agents steer round.</summary>
    public NavigationWorld Navigation { get; } = new();
    public TemplateLibrary Templates { get; } = new();
    public MeshLibrary Meshes { get; } = new();
    public Tweener Tweens { get; } = new();
    public AudioSystem Audio { get; }
    public UiSystem Ui { get; }
    public QualitySettings Quality { get; }
    public IRenderDevice? Renderer { get; set; }
    public DisplaySettings Display { get; } = new();
    /// <summary>Links opened outside the game: the player's browser, through the desktop's opener.</summary>
    public OutsideLinks Links { get; }

    /// <summary>Set when the game asks to quit.</summary>
    public bool QuitRequested { get; private set; }

    public void Quit() => QuitRequested = true;

    /// <summary>Frees what the runtime holds outside the managed heap (the physics simulation); for a runtime that is done with.</summary>
    public void Dispose() => Physics.Dispose();

    /// <summary>
    /// One frame: input → physics ticks (components, physics step, trigger and contact callbacks) → frame ticks → timed routines →
    /// tweens → late ticks → drawing → interface pass → removals and scene loads → preferences flush.
    /// </summary>
    public void Frame(float unscaledDeltaTime)
    {
        var scene = Scenes.Active;
        Time.BeginFrame(unscaledDeltaTime);
        Input.BeginFrame();
        Ui.Route(Input);

        scene.RunStarts();
        RunPhysicsTicks(scene);

        scene.RunStarts();
        scene.FrameTick();
        Routines.Update(Time.FrameDeltaTime);
        Tweens.Update(Time.FrameDeltaTime);
        scene.AdvanceTimedRemovals(Time.FrameDeltaTime);
        scene.LateTick();
        Audio.Update(unscaledDeltaTime);

        Ui.BeginGui();
        scene.InterfacePass(Ui.Gui);
        Renderer?.Draw(this);

        scene.ProcessRemovals();
        Scenes.ApplyPending();
        Preferences.Save();
    }

    private void RunPhysicsTicks(Scene scene)
    {
        float step = Time.FixedDeltaTime;
        Time.PhysicsDebt += Time.FrameDeltaTime;
        int steps = 0;
        while (Time.PhysicsDebt >= step - 1e-6f)
        {
            if (steps == Time.MaxPhysicsStepsPerFrame)
            {
                // A long stall is dropped rather than replayed in a burst.
                Time.PhysicsDebt = 0f;
                break;
            }
            Time.PhysicsDebt -= step;
            steps++;
            Time.InPhysicsTick = true;
            try
            {
                scene.PhysicsTick();
                Physics.Step(step);
            }
            finally { Time.InPhysicsTick = false; }
        }
    }
}
