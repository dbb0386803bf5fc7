namespace GoldenHour.Engine.Animation;

/// <summary>
/// The shared definition of a state machine: parameters with their defaults, named states, transitions from
/// each state and from any state. Many animators can run one controller, each with its own parameter values.
/// </summary>
public sealed class AnimatorController(string name)
{
    private readonly Dictionary<string, AnimatorState> states = new(StringComparer.Ordinal);

    public string Name { get; } = name;
    public Dictionary<string, (AnimatorParameterType Type, float Default)> Parameters { get; } = new(StringComparer.Ordinal);
    /// <summary>Checked before the current state's own transitions; never taken into the state already playing.</summary>
    public List<AnimatorTransition> AnyStateTransitions { get; } = [];
    public string? DefaultState { get; private set; }

    public IReadOnlyCollection<AnimatorState> States => states.Values;

    public AnimatorController Float(string parameter, float value = 0f) => Add(parameter, AnimatorParameterType.Float, value);
    public AnimatorController Int(string parameter, int value = 0) => Add(parameter, AnimatorParameterType.Int, value);
    public AnimatorController Bool(string parameter, bool value = false) => Add(parameter, AnimatorParameterType.Bool, value ? 1f : 0f);
    public AnimatorController Trigger(string parameter) => Add(parameter, AnimatorParameterType.Trigger, 0f);

    /// <summary>Adds a state; the first one added is the default.</summary>
    public AnimatorState State(string stateName, Motion motion, float speed = 1f)
    {
        var state = new AnimatorState(stateName, motion) { Speed = speed };
        if (!states.TryAdd(stateName, state)) throw new ArgumentException($"state \"{stateName}\" is defined twice", nameof(stateName));
        DefaultState ??= stateName;
        return state;
    }

    public AnimatorTransition FromAnyState(string destination)
    {
        var t = new AnimatorTransition(destination);
        AnyStateTransitions.Add(t);
        return t;
    }

    public AnimatorState? Find(string stateName) => states.GetValueOrDefault(stateName);

    /// <summary>Fails on a transition to a state or on a parameter that does not exist: a slip in the controller's own code.</summary>
    public void Validate()
    {
        if (DefaultState is null) throw new InvalidOperationException($"animator controller \"{Name}\" has no states");
        foreach (var (from, t) in states.Values.SelectMany(s => s.Transitions.Select(t => (s.Name, t)))
                     .Concat(AnyStateTransitions.Select(t => ("any state", t))))
        {
            if (!states.ContainsKey(t.Destination))
                throw new InvalidOperationException($"{Name}: {from} leads to unknown state \"{t.Destination}\"");
            foreach (var c in t.Conditions)
                if (!Parameters.ContainsKey(c.Parameter))
                    throw new InvalidOperationException($"{Name}: {from} → {t.Destination} tests unknown parameter \"{c.Parameter}\"");
        }
    }

    private AnimatorController Add(string parameter, AnimatorParameterType type, float value)
    {
        Parameters[parameter] = (type, value);
        return this;
    }
}
