/*
 * Turns the order of component callbacks into text that a test can compare, each override passing
 * its own word to Add.
 */
using GoldenHour.Engine.Ui;

namespace GoldenHour.Engine.Tests.Support;

/// <summary>Writes every lifecycle callback it receives, as "name.callback", to a list shared by a test.</summary>
internal sealed class Recorder : Component
{
    /// <summary>
    /// Recorders given the same list show their calls interleaved. Assign it before the first
    /// callback, or the early entries stay in the recorder's own list.
    /// </summary>
    public List<string> Events { get; set; } = [];

    private void Add(string callback) => Events.Add($"{Name}.{callback}");

    protected override void OnCreate() => Add("create");
    protected override void OnEnable() => Add("enable");
    protected internal override void OnStart() => Add("start");
    protected internal override void PhysicsTick() => Add("physics");
    protected internal override void FrameTick() => Add("frame");
    protected internal override void LateTick() => Add("late");
    protected internal override void InterfacePass(ImmediateGui gui) => Add("interface");
    protected override void OnDisable() => Add("disable");
    protected internal override void OnRemove() => Add("remove");
}
