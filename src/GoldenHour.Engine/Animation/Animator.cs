using System.Numerics;

namespace GoldenHour.Engine.Animation;

/// <summary>
/// Runs an <see cref="AnimatorController"/> on the joint hierarchy below its object: each late tick it advances
/// the current state in game time, takes the first transition whose conditions hold, and poses the joints
/// (the descendants named in <see cref="Joints"/>) from the state's motion, fading from the previous pose
/// across a transition. Other children are left alone.
/// Late ticks run after the frame's logic has set the parameters; a paused game freezes it.
/// </summary>
public sealed class Animator : Component
{
    public AnimatorController Controller { get; init; } = null!;
    public IReadOnlyList<string> Joints { get; init; } = [];
    /// <summary>Multiplies the playback speed of every state.</summary>
    public float Speed { get; set; } = 1f;

    private AnimatorParameters parameters = null!;
    private Transform[] joints = [];
    private Vector3[] bindPositions = [];
    private Quaternion[] bindRotations = [];
    private Pose pose = null!, fadeFrom = null!, blended = null!;
    private AnimatorState current = null!;
    private float normalizedTime;
    private float fadeDuration, fadeElapsed;

    public float GetFloat(string name) => parameters.GetFloat(name);
    public int GetInteger(string name) => parameters.GetInteger(name);
    public bool GetBool(string name) => parameters.GetBool(name);
    public void SetFloat(string name, float value) => parameters.SetFloat(name, value);
    public void SetInteger(string name, int value) => parameters.SetInteger(name, value);
    public void SetBool(string name, bool value) => parameters.SetBool(name, value);
    public void SetTrigger(string name) => parameters.SetTrigger(name);
    public void ResetTrigger(string name) => parameters.ResetTrigger(name);

    public AnimatorStateInfo GetCurrentAnimatorStateInfo() =>
        new(current.Name, normalizedTime, current.Motion.Length(parameters), current.Motion.Loop);

    /// <summary>
    /// Jumps to <paramref name="state"/> at once, at <paramref name="normalizedTime"/>; without a time, a state
    /// already playing carries on and any other starts from 0.
    /// </summary>
    public void Play(string state, float normalizedTime = float.NegativeInfinity)
    {
        var target = Controller.Find(state) ?? throw new ArgumentException($"{Controller.Name} has no state \"{state}\"", nameof(state));
        if (float.IsNegativeInfinity(normalizedTime))
        {
            if (ReferenceEquals(target, current)) return;
            normalizedTime = 0f;
        }
        current = target;
        this.normalizedTime = normalizedTime;
        fadeDuration = fadeElapsed = 0f;
    }

    protected override void OnCreate()
    {
        Controller.Validate();
        parameters = new AnimatorParameters(Controller, Runtime.Log);
        var byName = new Dictionary<string, Transform>(StringComparer.Ordinal);
        foreach (var obj in SceneObject.SelfAndDescendants().Skip(1)) byName.TryAdd(obj.Name, obj.Transform);
        var index = new Dictionary<string, int>(StringComparer.Ordinal);
        var found = new List<Transform>();
        foreach (var name in Joints)
        {
            if (!byName.TryGetValue(name, out var joint)) throw new InvalidOperationException($"{SceneObject.Name} has no joint \"{name}\"");
            index[name] = found.Count;
            found.Add(joint);
        }
        joints = [.. found];
        bindPositions = [.. joints.Select(j => j.LocalPosition)];
        bindRotations = [.. joints.Select(j => j.LocalRotation)];
        pose = new Pose(index);
        fadeFrom = pose.CreateLike();
        blended = pose.CreateLike();
        current = Controller.Find(Controller.DefaultState!)!;
    }

    protected internal override void LateTick()
    {
        float dt = Time.FrameDeltaTime * Speed;
        float length = current.Motion.Length(parameters);
        normalizedTime += dt * current.Speed / MathF.Max(length, 1e-4f);
        if (fadeElapsed < fadeDuration) fadeElapsed += dt;
        TakeTransition();
        current.Motion.Sample(normalizedTime, parameters, pose);
        var shown = pose;
        if (fadeElapsed < fadeDuration)
        {
            blended.Blend(fadeFrom, pose, fadeElapsed / fadeDuration);
            shown = blended;
        }
        Apply(shown);
        if (fadeElapsed >= fadeDuration) fadeFrom.CopyFrom(shown);
    }

    private void TakeTransition()
    {
        foreach (var t in Controller.AnyStateTransitions)
            if (t.Destination != current.Name && t.CanTake(parameters, normalizedTime)) { Begin(t); return; }
        foreach (var t in current.Transitions)
            if (t.CanTake(parameters, normalizedTime)) { Begin(t); return; }
    }

    private void Begin(AnimatorTransition t)
    {
        t.ConsumeTriggers(parameters);
        // Fade from whatever was last shown, even if that was itself mid-fade.
        if (fadeElapsed < fadeDuration) fadeFrom.CopyFrom(blended);
        else fadeFrom.CopyFrom(pose);
        current = Controller.Find(t.Destination)!;
        normalizedTime = 0f;
        fadeDuration = t.Duration;
        fadeElapsed = 0f;
    }

    private void Apply(Pose p)
    {
        for (int i = 0; i < joints.Length; i++)
        {
            joints[i].LocalRotation = bindRotations[i] * p.Rotation(i);
            joints[i].LocalPosition = bindPositions[i] + p.Offset(i);
        }
    }
}
