/*
 * Turns the names and paths in a controller into array indices, once, in the constructor. The
 * order there matters: parameters are indexed first because states, clips and conditions look them
 * up, layers come next and collect bones as their clips are met, and the bone arrays and layer
 * masks are made last because they need the full bone list. A parameter or bone that cannot be
 * resolved becomes −1 rather than stopping the build. MakeLayers and DefaultValues then supply
 * starting run state and parameter values in the same index order.
 */
using System.Numerics;
using Motorville.Engine.Core;
using Motorville.Engine.Logging;
using Motorville.Engine.Maths;
using Object = Motorville.Engine.Core.Object;

namespace Motorville.Engine.Animation;

/// <summary>
/// A controller bound to one animator's bones: the union of bone paths its clips animate resolved to
/// transforms with their rest pose, parameters by name and hash, and each layer's states, transitions
/// and motions resolved to indices, so a frame never looks anything up by name.
/// </summary>
internal sealed class ControllerBinding
{
    public readonly AnimatorControllerParameter[] Parameters;
    public readonly Dictionary<string, int> ParameterIndex = new();
    public readonly Dictionary<int, int> ParameterByHash = new();
    /// <summary>Per parameter: whether some clip curve drives it.</summary>
    public readonly bool[] CurveDriven;
    public readonly LayerPlan[] Layers;

    /// <summary>
    /// The five bone arrays run in parallel: one binding index, as stored in a motion's track
    /// bindings and a layer's mask, selects the same bone in each.
    /// </summary>
    public readonly Transform[] Bones;
    public readonly Vector3[] RestPosition;
    public readonly Quaternion[] RestRotation;
    public readonly Vector3[] RestEuler;
    public readonly string[] BonePaths;

    /// <summary>
    /// Holds −1 for paths that failed too, so a bad path is searched for and warned about once,
    /// however many clips use it.
    /// </summary>
    private readonly Dictionary<string, int> _bindingByPath = new();
    private readonly List<Transform> _bones = new();
    private readonly Dictionary<AnimationClip, (int[] Tracks, int[] Curves)> _clipMaps = new();

    /// <param name="rest">The rest pose of bones seen by earlier bindings of the same animator, so a rebind after
    /// animating does not take an animated pose for the rest one; filled with the bones first seen here.</param>
    public ControllerBinding(AnimatorController controller, Transform root, Dictionary<Transform, (Vector3 Position, Quaternion Rotation)> rest)
    {
        Parameters = controller.Parameters.ToArray();
        for (int i = 0; i < Parameters.Length; i++)
        {
            // A parameter without a name keeps its slot, so indices still match the controller's
            // list, but no lookup can reach it.
            string name = Parameters[i].Name ?? "";
            if (name.Length == 0) continue;
            if (!ParameterIndex.TryAdd(name, i))
            {
                Debug.LogWarning($"Animator controller '{controller.Name}': parameter '{name}' is declared twice; the first one is used.");
                continue;
            }
            // Reached only by the first parameter of a name, so a duplicate cannot take over the
            // hash entry and both lookups agree.
            ParameterByHash[Animator.StringToHash(name)] = i;
        }
        // Must exist before the layers are built, since Motion marks entries in it.
        CurveDriven = new bool[Parameters.Length];

        var paths = new List<string>();
        Layers = new LayerPlan[controller.Layers.Count];
        for (int li = 0; li < Layers.Length; li++)
            Layers[li] = BuildLayer(controller, controller.Layers[li], root, paths);

        Bones = _bones.ToArray();
        BonePaths = paths.ToArray();
        RestPosition = new Vector3[Bones.Length];
        RestRotation = new Quaternion[Bones.Length];
        RestEuler = new Vector3[Bones.Length];
        for (int b = 0; b < Bones.Length; b++)
        {
            // A bone's present pose counts as its rest pose only when no earlier binding recorded
            // one.
            if (!rest.TryGetValue(Bones[b], out (Vector3 Position, Quaternion Rotation) pose))
            {
                pose = (Bones[b].LocalPosition, Bones[b].LocalRotation);
                rest[Bones[b]] = pose;
            }
            RestPosition[b] = pose.Position;
            RestRotation[b] = pose.Rotation;
            RestEuler[b] = MathX.ToEuler(pose.Rotation);
        }
        // Masks have one entry per bone of all layers together, so they wait until the last layer
        // has added its bones.
        foreach (LayerPlan layer in Layers) layer.Mask = BuildMask(layer.Def, root);
    }

    private LayerPlan BuildLayer(AnimatorController controller, AnimatorControllerLayer def, Transform root, List<string> paths)
    {
        var index = new Dictionary<string, int>();
        var states = new StatePlan[def.States.Count];
        for (int i = 0; i < states.Length; i++)
        {
            AnimatorState s = def.States[i];
            // A second state of the same name still gets its own slot, which keeps plan indices
            // equal to those in the controller; only the name leads to the first.
            if (!index.TryAdd(s.Name ?? "", i))
                Debug.LogWarning($"Animator controller '{controller.Name}': layer '{def.Name}' has two states named '{s.Name}'; the first one is used.");
            states[i] = BuildState(s, root, paths);
        }
        var layer = new LayerPlan(def, states, index);
        // Done after the loop above because a transition may lead to a state further down the
        // list, whose index is not known until all are registered.
        for (int i = 0; i < states.Length; i++) states[i].Transitions = BuildTransitions(controller, def, def.States[i].Transitions, index);
        layer.AnyState = BuildTransitions(controller, def, def.AnyStateTransitions, index);
        return layer;
    }

    private StatePlan BuildState(AnimatorState s, Transform root, List<string> paths)
    {
        var motions = new List<MotionPlan>();
        if (s.Tree is not null)
        {
            foreach (ChildMotion c in s.Tree.Children)
                if (c.Clip is not null) motions.Add(Motion(c.Clip, c.TimeScale, root, paths));
        }
        else if (s.Clip is not null) motions.Add(Motion(s.Clip, 1f, root, paths));

        // Each animator gets its own behaviour copies, so their fields hold one character's state.
        var behaviours = new StateMachineBehaviour[s.Behaviours.Count];
        int n = 0;
        foreach (StateMachineBehaviour b in s.Behaviours)
            if (b != null) behaviours[n++] = Object.Instantiate(b);
        // Null entries are skipped and the copies packed to the front, so three entries with the
        // middle one null end as an array of two.
        if (n < behaviours.Length) Array.Resize(ref behaviours, n);

        int speed = ParamOrMissing(s.SpeedParameter);
        int tx = s.Tree is null ? -1 : ParamOrMissing(s.Tree.ParameterX);
        int ty = s.Tree is null ? -1 : ParamOrMissing(s.Tree.ParameterY);
        return new StatePlan(s, motions.ToArray(), behaviours, speed, tx, ty);
    }

    /// <summary>
    /// Gives −1 for an empty name as well as for an unknown one, without a warning; callers that
    /// want one give it themselves.
    /// </summary>
    private int ParamOrMissing(string? name)
        => !string.IsNullOrEmpty(name) && ParameterIndex.TryGetValue(name, out int i) ? i : -1;

    /// <summary>
    /// The index maps are worked out once per clip and shared by every state and layer that plays
    /// it. The time scale belongs to the use, not the clip, so it stays out of the cache.
    /// </summary>
    private MotionPlan Motion(AnimationClip clip, float timeScale, Transform root, List<string> paths)
    {
        if (!_clipMaps.TryGetValue(clip, out (int[] Tracks, int[] Curves) map))
        {
            var tracks = new int[clip.Tracks.Count];
            for (int i = 0; i < tracks.Length; i++) tracks[i] = BindingFor(clip.Tracks[i].Path, root, paths, clip);
            var curves = new int[clip.Curves.Count];
            for (int i = 0; i < curves.Length; i++)
            {
                curves[i] = ParamOrMissing(clip.Curves[i].Name);
                // Only float parameters can be driven by a curve. A curve named like an int, bool
                // or trigger parameter gets −1, as if nothing had its name.
                if (curves[i] >= 0 && Parameters[curves[i]].Type == AnimatorControllerParameterType.Float) CurveDriven[curves[i]] = true;
                else curves[i] = -1;
            }
            map = (tracks, curves);
            _clipMaps[clip] = map;
        }
        return new MotionPlan(clip, timeScale, map.Tracks, map.Curves);
    }

    /// <summary>
    /// Returns the bone's index, adding the bone when its path is first met, so indices follow the
    /// order in which clips mention the paths.
    /// </summary>
    private int BindingFor(string path, Transform root, List<string> paths, AnimationClip clip)
    {
        path ??= "";
        if (_bindingByPath.TryGetValue(path, out int b)) return b;
        if (path.Length == 0)
        {
            // The object itself is moved by root motion (and by the game), never posed by a track.
            _bindingByPath[path] = -1;
            Debug.LogWarning($"Animator on '{root.Name}': clip '{clip.Name}' has a track for the object itself; use its root motion curves instead.");
            return -1;
        }
        Transform? t = root.Find(path);
        if (t is null || !t)
        {
            _bindingByPath[path] = -1;
            Debug.LogWarning($"Animator on '{root.Name}': clip '{clip.Name}' animates '{path}', which is not under the object.");
            return -1;
        }
        // The index is the list's length before adding. Bone and path have to be added together,
        // or the two lists fall out of step.
        b = _bones.Count;
        _bones.Add(t);
        paths.Add(path);
        _bindingByPath[path] = b;
        return b;
    }

    /// <summary>
    /// An empty mask list lets the layer move every bone. A list whose paths all fail to resolve
    /// leaves every entry false, so the layer moves none.
    /// </summary>
    private bool[] BuildMask(AnimatorControllerLayer def, Transform root)
    {
        var mask = new bool[Bones.Length];
        if (def.Mask.Count == 0)
        {
            Array.Fill(mask, true);
            return mask;
        }
        foreach (string p in def.Mask)
        {
            Transform? top = string.IsNullOrEmpty(p) ? root : root.Find(p);
            if (top is null)
            {
                Debug.LogWarning($"Animator on '{root.Name}': layer '{def.Name}' masks '{p}', which is not under the object.");
                continue;
            }
            for (int b = 0; b < Bones.Length; b++)
                if (Bones[b].IsChildOf(top)) mask[b] = true;
        }
        return mask;
    }

    /// <summary>
    /// A transition to an unknown state is dropped, so the result can be shorter than the list,
    /// with the order kept. One with an unknown condition parameter stays, with −1 in that
    /// condition's place.
    /// </summary>
    private TransitionPlan[] BuildTransitions(AnimatorController controller, AnimatorControllerLayer layer, List<AnimatorStateTransition> list, Dictionary<string, int> states)
    {
        var result = new List<TransitionPlan>(list.Count);
        foreach (AnimatorStateTransition t in list)
        {
            if (!states.TryGetValue(t.Destination ?? "", out int dest))
            {
                Debug.LogWarning($"Animator controller '{controller.Name}': layer '{layer.Name}' has a transition to '{t.Destination}', which is not a state of it.");
                continue;
            }
            var conds = new int[t.Conditions.Count];
            for (int i = 0; i < conds.Length; i++)
            {
                conds[i] = ParamOrMissing(t.Conditions[i].Parameter);
                if (conds[i] < 0)
                    Debug.LogWarning($"Animator controller '{controller.Name}': a transition to '{t.Destination}' tests '{t.Conditions[i].Parameter}', which is not a parameter; it never passes.");
            }
            result.Add(new TransitionPlan(t, dest, conds));
        }
        return result.ToArray();
    }

    /// <summary>
    /// Makes new run objects on each call, while the plans behind them are shared.
    /// </summary>
    public LayerRun[] MakeLayers()
    {
        var runs = new LayerRun[Layers.Length];
        for (int i = 0; i < runs.Length; i++)
        {
            // The first layer runs at full weight whatever its default says; the others are
            // clamped, so 1.5 becomes 1. A layer without states has default state −1 and keeps the
            // empty playback.
            runs[i] = new LayerRun(Layers[i], i == 0 ? 1f : Math.Clamp(Layers[i].Def.DefaultWeight, 0f, 1f));
            if (Layers[i].DefaultState >= 0) runs[i].Current = StatePlayback.Start(Layers[i].DefaultState, 0f);
        }
        return runs;
    }

    /// <summary>
    /// All types share one float array: an int 3 is stored as 3, a true bool as 1, and anything
    /// else, such as a trigger, starts at 0.
    /// </summary>
    public float[] DefaultValues()
    {
        var v = new float[Parameters.Length];
        for (int i = 0; i < v.Length; i++)
        {
            AnimatorControllerParameter p = Parameters[i];
            v[i] = p.Type switch
            {
                AnimatorControllerParameterType.Float => p.DefaultFloat,
                AnimatorControllerParameterType.Int => p.DefaultInt,
                AnimatorControllerParameterType.Bool => p.DefaultBool ? 1f : 0f,
                _ => 0f,
            };
        }
        return v;
    }
}
