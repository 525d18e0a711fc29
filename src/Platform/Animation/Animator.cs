using TrainYard.Platform.Core;

namespace TrainYard.Platform.Animation;

/// <summary>Which clock an animator follows.</summary>
public enum AnimatorUpdateMode
{
    /// <summary>Scaled game time: stops at time scale 0.</summary>
    Scaled,
    /// <summary>Real time: runs while the game is paused.</summary>
    Unscaled,
}

/// <summary>
/// Plays named states of keyframed clips on its object and the objects below it. Values the clips
/// touch are recorded before the first play so <see cref="ResetToDefaultPose"/> can put them back.
/// Animators advance once a frame after all per-frame steps; a disabled animator writes nothing.
/// </summary>
public sealed class Animator : Component
{
    /// <summary>The states, looked up by name.</summary>
    public List<AnimatorState> States = new();
    /// <summary>State played whenever the animator becomes enabled; empty plays nothing until asked.</summary>
    public string DefaultState = "";
    /// <summary>Scaled or unscaled time.</summary>
    public AnimatorUpdateMode UpdateMode = AnimatorUpdateMode.Scaled;
    /// <summary>Speed multiplier of every state.</summary>
    public float Speed = 1;

    private readonly Dictionary<AnimationClip, ClipBinding> _bindings = new();
    private readonly DefaultPose _pose = new();
    private bool _poseRecorded;
    private AnimatorState? _state;
    private ClipBinding? _binding;
    private float _time;
    private float _fadeDuration, _fadeElapsed;
    private bool _endNotified;

    /// <summary>Raised once when a state whose clip plays once reaches its end: the animator and the state name.</summary>
    public event Action<Animator, string>? ClipEnded;

    /// <summary>The state playing, or null.</summary>
    public AnimatorState? CurrentState => _state;
    /// <summary>Name of the state playing; empty when none.</summary>
    public string CurrentStateName => _state?.Name ?? "";
    /// <summary>Seconds played in the current state (at the state's speed).</summary>
    public float StateTime => _time;
    /// <summary>Time in the state over its length: 0.5 halfway through the first pass, 1.5 halfway through the second loop.</summary>
    public float NormalizedTime => _binding == null || _binding.Duration <= 0 ? (_state == null ? 0 : 1) : _time / _binding.Duration;
    /// <summary>True while cross-fading into the current state.</summary>
    public bool IsInTransition => _fadeDuration > 0;
    /// <summary>A state is playing and, for once-clips, has not reached its end.</summary>
    public bool IsPlaying => _state != null && !(_binding?.Clip.WrapMode == WrapMode.Once && _time >= _binding.Duration);

    // ---------- building ----------

    /// <summary>Adds a state of a clip (replacing one of the same name).</summary>
    public Animator AddState(string name, AnimationClip? clip, float speed = 1)
    {
        States.RemoveAll(s => s.Name == name);
        States.Add(new AnimatorState(name, clip, speed));
        return this;
    }

    /// <summary>The state of that name, or null.</summary>
    public AnimatorState? FindState(string name)
    {
        for (int i = 0; i < States.Count; i++) if (States[i].Name == name) return States[i];
        return null;
    }

    /// <summary>True when a state of that name exists.</summary>
    public bool HasState(string name) => FindState(name) != null;

    // ---------- lifecycle ----------

    /// <inheritdoc/>
    protected internal override void OnEnable()
    {
        AnimatorDriver.Of(Runtime).Add(this);
        if (DefaultState.Length > 0) Play(DefaultState);
    }

    /// <inheritdoc/>
    protected internal override void OnDisable() => AnimatorDriver.Of(Runtime).Remove(this);

    // ---------- playing ----------

    /// <summary>Plays a state from <paramref name="normalizedTime"/> (0: its start); the pose is written at once. Unknown names are logged.</summary>
    public void Play(string stateName, float normalizedTime = 0) => Enter(stateName, normalizedTime, 0);

    /// <summary>Blends from the current pose into a state over <paramref name="duration"/> seconds.</summary>
    public void CrossFade(string stateName, float duration) => Enter(stateName, 0, Math.Max(0, duration));

    /// <summary>Blends into a state over a fraction of that state's length.</summary>
    public void CrossFadeNormalized(string stateName, float fraction)
    {
        var s = FindState(stateName);
        CrossFade(stateName, s == null ? 0 : fraction * s.Length);
    }

    /// <summary>Puts back every value the clips touch as it was before the first play, and stops.</summary>
    public void ResetToDefaultPose()
    {
        RecordPose();
        _pose.Restore();
        _state = null;
        _binding = null;
        _fadeDuration = 0;
    }

    /// <summary>Resolves the clips' paths again (after children were added or replaced).</summary>
    public void Rebind()
    {
        _bindings.Clear();
        if (_state?.Clip != null) _binding = Bind(_state.Clip);
    }

    private void Enter(string stateName, float normalizedTime, float fade)
    {
        var state = FindState(stateName);
        if (state == null)
        {
            Runtime.Log.Warning($"Animator on '{Node.Name}' has no state '{stateName}'");
            return;
        }
        RecordPose();
        _state = state;
        _binding = state.Clip == null ? null : Bind(state.Clip);
        _time = normalizedTime * (_binding?.Duration ?? 0);
        _endNotified = false;
        _fadeElapsed = 0;
        _fadeDuration = fade;
        if (fade > 0) _binding?.CaptureFadeStart();
        if (IsActiveAndEnabled) Sample();
    }

    private void RecordPose()
    {
        if (_poseRecorded) return;
        _poseRecorded = true;
        foreach (var s in States) if (s.Clip != null) Bind(s.Clip);
    }

    private ClipBinding Bind(AnimationClip clip)
    {
        if (_bindings.TryGetValue(clip, out var b)) return b;
        b = new ClipBinding(Node, clip);
        _bindings[clip] = b;
        // Clips first met after the first play still get their starting values recorded.
        _pose.Record(b);
        return b;
    }

    /// <summary>Writes the current state's pose now.</summary>
    public void Sample()
    {
        if (_binding == null) return;
        float w = _fadeDuration > 0 ? Math.Clamp(_fadeElapsed / _fadeDuration, 0, 1) : 1;
        _binding.Apply(_binding.Clip.WrapTime(_time, _binding.Duration), w);
    }

    /// <summary>Advances the current state by <paramref name="dt"/> seconds and writes its pose (the driver calls this each frame).</summary>
    internal void Advance(float dt)
    {
        if (_state == null || dt <= 0) return;
        var state = _state;
        _time += dt * Speed * state.Speed;
        if (_fadeDuration > 0)
        {
            _fadeElapsed += dt * Speed;
            if (_fadeElapsed >= _fadeDuration) _fadeDuration = 0;
        }
        Sample();
        if (_endNotified || _binding == null || _binding.Clip.WrapMode != WrapMode.Once || _time < _binding.Duration) return;
        _endNotified = true;
        ClipEnded?.Invoke(this, state.Name);
    }
}
