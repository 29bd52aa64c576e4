namespace Zintara.Platform.Engine;

/// <summary>
/// A small state machine of code-defined animations. Each frame the current state advances by its length;
/// a non-looping state holds its last pose, or moves to its <see cref="AnimatorState.Next"/> when done.
/// Triggers stay set until a transition from the current state uses them.
/// </summary>
public sealed class Animator : Component
{
    private Dictionary<string, AnimatorState> _states = new(StringComparer.Ordinal);
    private List<(string From, string Trigger, string To)> _transitions = new();
    private HashSet<string> _triggers = new(StringComparer.Ordinal);
    private AnimatorState? _current;
    private float _elapsed;

    public const string AnyState = "*";

    public string? CurrentState => _current?.Name;

    /// <summary>Elapsed time over the state's length; passes 1 for looping states as they repeat.</summary>
    public float NormalizedTime => _current == null || _current.Length <= 0 ? 1f : _elapsed / _current.Length;

    public float Speed { get; set; } = 1f;

    public Animator AddState(string name, float length, bool loop, Action<float> apply, string? next = null)
    {
        _states[name] = new AnimatorState(name, length, loop, apply, next);
        return this;
    }

    /// <summary>Adds a transition taken when <paramref name="trigger"/> is set; <paramref name="from"/> may be <see cref="AnyState"/>.</summary>
    public Animator AddTransition(string from, string trigger, string to)
    {
        _transitions.Add((from, trigger, to));
        return this;
    }

    public void Play(string state)
    {
        if (!_states.TryGetValue(state, out var s))
            throw new ArgumentException($"Animator on '{SceneObject.Name}' has no state '{state}'.", nameof(state));
        _current = s;
        _elapsed = 0;
        Apply();
    }

    public void SetTrigger(string name)
    {
        _triggers.Add(name);
        TryTransition();
    }

    public void ResetTrigger(string name) => _triggers.Remove(name);

    public override void Update()
    {
        if (_current == null) return;
        _elapsed += Time.DeltaTime * Speed;
        if (!_current.Loop && _elapsed >= _current.Length && _current.Next != null)
        {
            Play(_current.Next);
            return;
        }
        Apply();
    }

    /// <summary>A copy gets its own states and triggers; the apply actions stay those of the template, so
    /// components that animate their own object define their states in Awake.</summary>
    protected internal override void OnCloned()
    {
        _states = new Dictionary<string, AnimatorState>(_states, StringComparer.Ordinal);
        _triggers = new HashSet<string>(_triggers, StringComparer.Ordinal);
    }

    private void TryTransition()
    {
        foreach (var (from, trigger, to) in _transitions)
        {
            if (!_triggers.Contains(trigger) || (from != AnyState && from != _current?.Name)) continue;
            _triggers.Remove(trigger);
            Play(to);
            return;
        }
    }

    private void Apply()
    {
        if (_current == null) return;
        float t;
        if (_current.Length <= 0) t = 1f;
        else if (_current.Loop) t = _elapsed / _current.Length % 1f;
        else t = Math.Clamp(_elapsed / _current.Length, 0f, 1f);
        _current.Apply(t);
    }
}
