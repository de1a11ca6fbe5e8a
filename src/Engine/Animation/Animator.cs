using System.Numerics;
using Motorville.Engine.Core;
using Motorville.Engine.Logging;
using Motorville.Engine.Maths;

namespace Motorville.Engine.Animation;

/// <summary>
/// Runs an <see cref="AnimatorController"/> on its object in the animation phase of each frame: the
/// state machines of its layers advance (transitions on parameter conditions and exit times, cross-fades,
/// requested plays), the clips are sampled and blended by state, blend tree and layer weight, root
/// motion is taken, the bones (scene transforms under the object) are written, IK handlers set goals
/// that are solved analytically, then state behaviours and animation events are told.
/// Plays and cross-fades asked for between frames take effect in the next animation phase; the state a
/// layer reports as current stays the old one until a cross-fade has finished.
/// </summary>
public sealed partial class Animator : Behaviour
{
    [SerializeField] private AnimatorController? _controller;
    [SerializeField] private Avatar? _avatar;

    /// <summary>Whether root motion moves the object (or a move handler gets it).</summary>
    public bool ApplyRootMotion;

    /// <summary>Playback speed of every layer.</summary>
    public float Speed = 1f;

    public AnimatorUpdateMode UpdateMode = AnimatorUpdateMode.Normal;

    private ControllerBinding? _binding;
    private LayerRun[] _layers = Array.Empty<LayerRun>();
    private float[] _values = Array.Empty<float>();
    private float[] _dampVelocity = Array.Empty<float>();
    private bool _bound;
    private bool _enterDefaults;
    private readonly HashSet<string> _reportedMissing = new();
    private readonly Dictionary<Transform, (Vector3 Position, Quaternion Rotation)> _restPose = new();

    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            if (ReferenceEquals(_controller, value)) return;
            _controller = value;
            _bound = false;
        }
    }

    public Avatar? Avatar
    {
        get => _avatar;
        set
        {
            _avatar = value;
            _bound = false;
        }
    }

    /// <summary>A stable hash of a parameter or state name (FNV-1a over its characters).</summary>
    public static int StringToHash(string name)
    {
        unchecked
        {
            uint h = 2166136261;
            for (int i = 0; i < name.Length; i++) h = (h ^ name[i]) * 16777619;
            return (int)h;
        }
    }

    protected override void OnEngineEnabled() => AnimationSystem.For(Host).Add(this);

    protected override void OnEngineDisabled() => AnimationSystem.For(Host).Remove(this);

    /// <summary>Forgets the bone bindings and run state and binds again from the controller: every layer back to its default state.</summary>
    public void Rebind()
    {
        _bound = false;
        EnsureBound();
    }

    private void EnsureBound()
    {
        if (_bound) return;
        _bound = true;
        LayerRun[] old = _layers;
        _binding = _controller == null ? null : new ControllerBinding(_controller, Transform, _restPose);
        _layers = _binding is null ? Array.Empty<LayerRun>() : _binding.MakeLayers();
        _values = _binding is null ? Array.Empty<float>() : _binding.DefaultValues();
        _dampVelocity = new float[_values.Length];
        // Requests made before the first bind (a Play in Awake) are kept.
        for (int i = 0; i < old.Length && i < _layers.Length; i++)
        {
            if (!old[i].HasRequest || !ReferenceEquals(old[i].Plan.Def, _layers[i].Plan.Def)) continue;
            CopyRequest(old[i], _layers[i]);
        }
        ResolveHumanBones();
        _enterDefaults = _layers.Length > 0;
    }

    private static void CopyRequest(LayerRun from, LayerRun to)
    {
        to.HasRequest = true;
        to.RequestState = from.RequestState;
        to.RequestTime = from.RequestTime;
        to.RequestDuration = from.RequestDuration;
        to.RequestFixed = from.RequestFixed;
        to.RequestCrossFade = from.RequestCrossFade;
    }

    /// <summary>Whether a controller is set and bound.</summary>
    public bool IsInitialized
    {
        get
        {
            EnsureBound();
            return _binding is not null;
        }
    }

    // ---- layers -------------------------------------------------------------------------------

    public int LayerCount
    {
        get
        {
            EnsureBound();
            return _layers.Length;
        }
    }

    public string GetLayerName(int layer) => LayerAt(layer, nameof(GetLayerName)) is { } l ? l.Plan.Def.Name : "";

    public int GetLayerIndex(string name)
    {
        EnsureBound();
        for (int i = 0; i < _layers.Length; i++)
            if (_layers[i].Plan.Def.Name == name) return i;
        return -1;
    }

    /// <summary>The layer's weight; the first layer always plays fully whatever its weight reads.</summary>
    public float GetLayerWeight(int layer) => LayerAt(layer, nameof(GetLayerWeight)) is { } l ? l.Weight : 0f;

    public void SetLayerWeight(int layer, float weight)
    {
        if (LayerAt(layer, nameof(SetLayerWeight)) is { } l) l.Weight = float.IsFinite(weight) ? Math.Clamp(weight, 0f, 1f) : 0f;
    }

    private LayerRun? LayerAt(int layer, string caller)
    {
        EnsureBound();
        if ((uint)layer < (uint)_layers.Length) return _layers[layer];
        ReportOnce($"{caller}:{layer}", $"Animator on '{Name}': layer index {layer} is out of range (the controller has {_layers.Length} layers).");
        return null;
    }

    // ---- parameters ---------------------------------------------------------------------------

    public int ParameterCount
    {
        get
        {
            EnsureBound();
            return _binding?.Parameters.Length ?? 0;
        }
    }

    public AnimatorControllerParameter? GetParameter(int index)
    {
        EnsureBound();
        return _binding is not null && (uint)index < (uint)_binding.Parameters.Length ? _binding.Parameters[index] : null;
    }

    public bool HasParameter(string name)
    {
        EnsureBound();
        return !string.IsNullOrEmpty(name) && _binding is not null && _binding.ParameterIndex.ContainsKey(name);
    }

    public void SetFloat(string name, float value) => Write(Find(name, AnimatorControllerParameterType.Float), value);
    public void SetFloat(int id, float value) => Write(Find(id, AnimatorControllerParameterType.Float), value);

    /// <summary>Moves a float towards <paramref name="value"/> smoothly, taking about <paramref name="dampTime"/> seconds.</summary>
    public void SetFloat(string name, float value, float dampTime, float deltaTime)
    {
        int i = Find(name, AnimatorControllerParameterType.Float);
        if (i < 0) return;
        Write(i, dampTime <= 0f ? value : MathX.SmoothDamp(_values[i], value, ref _dampVelocity[i], dampTime, float.PositiveInfinity, deltaTime));
    }

    public float GetFloat(string name) => Read(Find(name, AnimatorControllerParameterType.Float));
    public float GetFloat(int id) => Read(Find(id, AnimatorControllerParameterType.Float));

    public void SetBool(string name, bool value) => Write(Find(name, AnimatorControllerParameterType.Bool), value ? 1f : 0f);
    public void SetBool(int id, bool value) => Write(Find(id, AnimatorControllerParameterType.Bool), value ? 1f : 0f);
    public bool GetBool(string name) => Read(Find(name, AnimatorControllerParameterType.Bool)) != 0f;
    public bool GetBool(int id) => Read(Find(id, AnimatorControllerParameterType.Bool)) != 0f;

    public void SetInteger(string name, int value) => Write(Find(name, AnimatorControllerParameterType.Int), value);
    public void SetInteger(int id, int value) => Write(Find(id, AnimatorControllerParameterType.Int), value);
    public int GetInteger(string name) => (int)Read(Find(name, AnimatorControllerParameterType.Int));
    public int GetInteger(int id) => (int)Read(Find(id, AnimatorControllerParameterType.Int));

    /// <summary>Sets a trigger: it stays set until a transition uses it or <see cref="ResetTrigger(string)"/> clears it.</summary>
    public void SetTrigger(string name) => Write(Find(name, AnimatorControllerParameterType.Trigger), 1f);
    public void SetTrigger(int id) => Write(Find(id, AnimatorControllerParameterType.Trigger), 1f);
    public void ResetTrigger(string name) => Write(Find(name, AnimatorControllerParameterType.Trigger), 0f);
    public void ResetTrigger(int id) => Write(Find(id, AnimatorControllerParameterType.Trigger), 0f);

    private void Write(int index, float value)
    {
        if (index < 0) return;
        _values[index] = float.IsFinite(value) ? value : 0f;
    }

    private float Read(int index) => index < 0 ? 0f : _values[index];

    private int Find(string name, AnimatorControllerParameterType type)
    {
        // An empty name stands for a parameter the character does not use: skipped without a word.
        if (string.IsNullOrEmpty(name)) return -1;
        EnsureBound();
        if (_binding is null) return -1;
        if (!_binding.ParameterIndex.TryGetValue(name, out int i))
        {
            ReportOnce(name, $"Animator on '{Name}': parameter '{name}' does not exist.");
            return -1;
        }
        return CheckType(i, type, name);
    }

    private int Find(int id, AnimatorControllerParameterType type)
    {
        EnsureBound();
        if (_binding is null) return -1;
        if (!_binding.ParameterByHash.TryGetValue(id, out int i))
        {
            ReportOnce("#" + id, $"Animator on '{Name}': no parameter has the hash {id}.");
            return -1;
        }
        return CheckType(i, type, _binding.Parameters[i].Name);
    }

    private int CheckType(int i, AnimatorControllerParameterType type, string name)
    {
        AnimatorControllerParameterType actual = _binding!.Parameters[i].Type;
        // A trigger reads and writes like a bool; anything else must match.
        bool ok = actual == type
                  || (actual == AnimatorControllerParameterType.Trigger && type == AnimatorControllerParameterType.Bool)
                  || (actual == AnimatorControllerParameterType.Bool && type == AnimatorControllerParameterType.Trigger);
        if (ok) return i;
        ReportOnce(name + ":" + type, $"Animator on '{Name}': parameter '{name}' is a {actual}, not a {type}.");
        return -1;
    }

    private void ReportOnce(string key, string message)
    {
        if (_reportedMissing.Add(key)) Debug.LogWarning(message);
    }

    // ---- states -------------------------------------------------------------------------------

    /// <summary>Whether the layer has a state of that name.</summary>
    public bool HasState(int layer, string stateName)
        => LayerAt(layer, nameof(HasState)) is { } l && l.Plan.StateIndex.ContainsKey(stateName);

    /// <summary>
    /// Jumps to a state at once (no blend) in the next animation phase. A negative infinite
    /// <paramref name="normalizedTime"/> keeps the time of a state that already plays and starts any other from 0.
    /// Layer −1 means the first layer that has the state.
    /// </summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity)
        => Request(stateName, layer, normalizedTime, 0f, true, false, nameof(Play));

    /// <summary>Cross-fades to a state over <paramref name="normalizedTransitionDuration"/> lengths of the playing state.</summary>
    public void CrossFade(string stateName, float normalizedTransitionDuration, int layer = -1, float normalizedTimeOffset = float.NegativeInfinity)
        => Request(stateName, layer, normalizedTimeOffset, normalizedTransitionDuration, false, true, nameof(CrossFade));

    /// <summary>Cross-fades to a state over <paramref name="fixedTransitionDuration"/> seconds.</summary>
    public void CrossFadeInFixedTime(string stateName, float fixedTransitionDuration, int layer = -1, float normalizedTimeOffset = float.NegativeInfinity)
        => Request(stateName, layer, normalizedTimeOffset, fixedTransitionDuration, true, true, nameof(CrossFadeInFixedTime));

    private void Request(string stateName, int layer, float time, float duration, bool fixedDuration, bool crossFade, string caller)
    {
        EnsureBound();
        if (_binding is null)
        {
            ReportOnce("nocontroller", $"Animator on '{Name}' has no controller; {caller}(\"{stateName}\") does nothing.");
            return;
        }
        int layerIndex = layer;
        int state = -1;
        if (layer < 0)
        {
            for (int i = 0; i < _layers.Length && state < 0; i++)
                if (_layers[i].Plan.StateIndex.TryGetValue(stateName, out state)) layerIndex = i;
                else state = -1;
        }
        else if (LayerAt(layer, caller) is { } l && !l.Plan.StateIndex.TryGetValue(stateName, out state)) state = -1;
        if (state < 0 || layerIndex < 0 || layerIndex >= _layers.Length)
        {
            Debug.LogWarning($"Animator on '{Name}': {caller} could not find the state \"{stateName}\"{(layer >= 0 ? $" on layer {layer}" : "")}.");
            return;
        }
        LayerRun run = _layers[layerIndex];
        run.HasRequest = true;
        run.RequestState = state;
        run.RequestTime = time;
        run.RequestDuration = float.IsFinite(duration) && duration > 0f ? duration : 0f;
        run.RequestFixed = fixedDuration;
        run.RequestCrossFade = crossFade;
    }

    /// <summary>The state a layer plays; during a cross-fade, the one being left.</summary>
    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer)
        => LayerAt(layer, nameof(GetCurrentAnimatorStateInfo)) is { } l ? Info(l, l.Current) : default;

    /// <summary>During a cross-fade, the state being entered; nothing otherwise.</summary>
    public AnimatorStateInfo GetNextAnimatorStateInfo(int layer)
        => LayerAt(layer, nameof(GetNextAnimatorStateInfo)) is { } l && l.InTransition ? Info(l, l.Next) : default;

    public bool IsInTransition(int layer) => LayerAt(layer, nameof(IsInTransition)) is { } l && l.InTransition;

    /// <summary>The clip that weighs most in the layer's current state, or none.</summary>
    public AnimationClip? GetCurrentClip(int layer)
    {
        if (LayerAt(layer, nameof(GetCurrentClip)) is not { } l || l.Current.State < 0) return null;
        StatePlan s = l.Plan.States[l.Current.State];
        int d = s.Dominant;
        return d < 0 ? null : s.Motions[d].Clip;
    }

    /// <summary>Length in seconds of the clip playing on a layer (0 when none).</summary>
    public float GetCurrentClipLength(int layer)
    {
        AnimationClip? clip = GetCurrentClip(layer);
        return clip is null ? 0f : clip.Length;
    }

    private static AnimatorStateInfo Info(LayerRun l, in StatePlayback p)
    {
        if (p.State < 0) return default;
        StatePlan s = l.Plan.States[p.State];
        float speed = s.Def.Speed;
        float len = s.Length / (MathF.Abs(speed) > 1e-6f ? MathF.Abs(speed) : 1f);
        return new AnimatorStateInfo(s.Def.Name, l.Plan.Def.Name, s.Def.Tag, p.Time, p.PreviousTime, len, speed, s.Loop);
    }

    // ---- root motion --------------------------------------------------------------------------

    /// <summary>World movement the root motion of this frame asks for.</summary>
    public Vector3 DeltaPosition { get; private set; }

    /// <summary>Turn the root motion of this frame asks for.</summary>
    public Quaternion DeltaRotation { get; private set; } = Quaternion.Identity;

    /// <summary>Root motion speed of the last frame (world units per second).</summary>
    public Vector3 Velocity { get; private set; }

    // ---- humanoid -------------------------------------------------------------------------

    /// <summary>The bone of a humanoid role, or none.</summary>
    public Transform? GetBoneTransform(HumanBodyBones bone)
    {
        EnsureBound();
        if ((uint)bone >= (uint)HumanBodyBones.LastBone) return null;
        Transform? t = _humanBones[(int)bone];
        return t is not null && t ? t : null;
    }

    /// <summary>Whether hips, spine, head and the four limbs were all found.</summary>
    public bool IsHuman
    {
        get
        {
            EnsureBound();
            return _humanBones[(int)HumanBodyBones.Hips] is not null && _humanBones[(int)HumanBodyBones.Head] is not null
                   && _humanBones[(int)HumanBodyBones.LeftFoot] is not null && _humanBones[(int)HumanBodyBones.RightFoot] is not null
                   && _humanBones[(int)HumanBodyBones.LeftHand] is not null && _humanBones[(int)HumanBodyBones.RightHand] is not null;
        }
    }
}
