namespace Hollowpine.Engine;

/// <summary>
/// The shape of an animation state machine, built once in code and shared by any number of
/// <see cref="Animator"/>s: parameters with defaults, states, and transitions between them. The first
/// state added is the default unless <see cref="DefaultState"/> is set. Names are compared exactly.
/// Building mistakes (a repeated name, a transition to an unknown state) throw <see cref="ArgumentException"/>;
/// once an animator uses the controller it can no longer change (<see cref="InvalidOperationException"/>).
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorParameter> _parameters = new();
    private readonly Dictionary<int, int> _parameterById = new();
    private readonly List<AnimatorState> _states = new();
    private readonly Dictionary<string, int> _stateByName = new(StringComparer.Ordinal);
    private readonly List<AnimatorTransition> _transitions = new();
    private string? _defaultState;

    public AnimatorController(string name = "Animator Controller") => Name = name;

    public string Name { get; }
    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;
    public IReadOnlyList<AnimatorState> States => _states;
    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;
    public bool IsInUse { get; private set; }

    public string? DefaultState
    {
        get => _defaultState ?? (_states.Count > 0 ? _states[0].Name : null);
        set
        {
            CheckOpen();
            if (value != null && !_stateByName.ContainsKey(value)) throw new ArgumentException($"No state '{value}'.", nameof(value));
            _defaultState = value;
        }
    }

    public AnimatorController AddFloat(string name, float defaultValue = 0f) => AddParameter(new AnimatorParameter(name, AnimatorParameterType.Float, defaultValue, 0, false));
    public AnimatorController AddInteger(string name, int defaultValue = 0) => AddParameter(new AnimatorParameter(name, AnimatorParameterType.Integer, 0, defaultValue, false));
    public AnimatorController AddBool(string name, bool defaultValue = false) => AddParameter(new AnimatorParameter(name, AnimatorParameterType.Bool, 0, 0, defaultValue));
    public AnimatorController AddTrigger(string name) => AddParameter(new AnimatorParameter(name, AnimatorParameterType.Trigger, 0, 0, false));

    /// <param name="lengthSeconds">Length of one pass of the state's clip (normalised time 1).</param>
    /// <param name="speedParameter">A float parameter multiplying the state's playback speed.</param>
    public AnimatorController AddState(string name, float lengthSeconds = 1f, bool loop = true, string? speedParameter = null)
    {
        CheckOpen();
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (_stateByName.ContainsKey(name)) throw new ArgumentException($"The state '{name}' exists already.", nameof(name));
        if (!(lengthSeconds > 0)) throw new ArgumentOutOfRangeException(nameof(lengthSeconds), "A state needs a positive length.");
        var state = new AnimatorState(name, lengthSeconds, loop, speedParameter);
        if (speedParameter != null)
        {
            int p = IndexOfParameter(Animator.StringToHash(speedParameter), speedParameter);
            if (p < 0 || _parameters[p].Type != AnimatorParameterType.Float)
                throw new ArgumentException($"The speed parameter '{speedParameter}' must be a float parameter added before the state.", nameof(speedParameter));
            state.SpeedParameterIndex = p;
        }
        _stateByName[name] = _states.Count;
        _states.Add(state);
        return this;
    }

    /// <summary>A transition taken when every condition holds; <paramref name="from"/> null means from any other state.</summary>
    public AnimatorController AddTransition(string? from, string to, float durationSeconds, params AnimatorCondition[] conditions) =>
        AddTransition(from, to, durationSeconds, null, conditions);

    /// <summary>As above, also waiting until the state has played to <paramref name="exitTime"/> (normalised time).</summary>
    public AnimatorController AddTransition(string? from, string to, float durationSeconds, float? exitTime, params AnimatorCondition[] conditions)
    {
        CheckOpen();
        var transition = new AnimatorTransition(from, to, MathF.Max(0f, durationSeconds), exitTime, (AnimatorCondition[])conditions.Clone());
        if (from != null) transition.FromIndex = IndexOfState(from) is var f and >= 0 ? f : throw new ArgumentException($"No state '{from}'.", nameof(from));
        transition.ToIndex = IndexOfState(to) is var t and >= 0 ? t : throw new ArgumentException($"No state '{to}'.", nameof(to));
        var indices = new int[conditions.Length];
        for (int i = 0; i < conditions.Length; i++)
        {
            var c = conditions[i];
            int p = IndexOfParameter(Animator.StringToHash(c.Parameter), c.Parameter);
            if (p < 0) throw new ArgumentException($"No parameter '{c.Parameter}'.", nameof(conditions));
            var type = _parameters[p].Type;
            bool fits = c.Mode switch
            {
                AnimatorConditionMode.If => type is AnimatorParameterType.Bool or AnimatorParameterType.Trigger,
                AnimatorConditionMode.IfNot => type == AnimatorParameterType.Bool,
                AnimatorConditionMode.Greater or AnimatorConditionMode.Less => type is AnimatorParameterType.Float or AnimatorParameterType.Integer,
                _ => type == AnimatorParameterType.Integer,
            };
            if (!fits) throw new ArgumentException($"The condition {c.Mode} does not apply to the {type} parameter '{c.Parameter}'.", nameof(conditions));
            indices[i] = p;
        }
        transition.ConditionParameterIndices = indices;
        _transitions.Add(transition);
        return this;
    }

    public int IndexOfState(string name) => _stateByName.TryGetValue(name, out int i) ? i : -1;

    /// <summary>Index of the parameter with this id (and, when given, this exact name); -1 when none.</summary>
    internal int IndexOfParameter(int id, string? name = null)
    {
        if (!_parameterById.TryGetValue(id, out int i)) return -1;
        return name == null || _parameters[i].Name == name ? i : -1;
    }

    internal void MarkInUse() => IsInUse = true;

    private AnimatorController AddParameter(AnimatorParameter parameter)
    {
        CheckOpen();
        ArgumentException.ThrowIfNullOrEmpty(parameter.Name);
        if (_parameterById.TryGetValue(parameter.Id, out int existing))
            throw new ArgumentException(_parameters[existing].Name == parameter.Name
                ? $"The parameter '{parameter.Name}' exists already."
                : $"The parameter names '{parameter.Name}' and '{_parameters[existing].Name}' share an id; rename one.");
        _parameterById[parameter.Id] = _parameters.Count;
        _parameters.Add(parameter);
        return this;
    }

    private void CheckOpen()
    {
        if (IsInUse) throw new InvalidOperationException($"The controller '{Name}' is in use by an animator and can no longer change.");
    }
}
