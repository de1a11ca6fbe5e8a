/*
 * Advances the layered state machines by a time step and turns the result into bone poses, root
 * movement, curve-driven parameters and animation events. Evaluate fixes the order: each layer
 * takes its pending request and advances, Sample blends the clips into shared buffers, MoveRoot
 * moves the object and WriteBones writes the pose. IK and the pose blend follow, and state
 * behaviours and events come last, so that they meet the finished pose. Move queues the time spans
 * that FireEvents reads at the end. Parameters in _values steer transitions, speeds and blend
 * trees, and Sample writes curve results back into them, so transitions see those results on the
 * next update.
 */
using System.Numerics;
using Motorville.Engine.Core;
using Motorville.Engine.Logging;
using Motorville.Engine.Maths;
using Motorville.Engine.Physics;
using Motorville.Engine.Time;

namespace Motorville.Engine.Animation;

public sealed partial class Animator
{
    /// <summary>
    /// The running pose in local space, indexed like the binding's bones. Sample resets it to the
    /// rest pose and blends each layer onto it in turn.
    /// </summary>
    private Vector3[] _posePosition = Array.Empty<Vector3>();
    private Quaternion[] _poseRotation = Array.Empty<Quaternion>();
    /// <summary>
    /// Weighted sums for the layer being sampled, cleared before each layer. They mean nothing
    /// until divided by the matching weight.
    /// </summary>
    private Vector3[] _accPosition = Array.Empty<Vector3>();
    /// <summary>
    /// Kept as plain vectors because a sum of quaternions is not a rotation until it is averaged
    /// and normalised.
    /// </summary>
    private Vector4[] _accRotation = Array.Empty<Vector4>();
    private float[] _accPositionWeight = Array.Empty<float>();
    private float[] _accRotationWeight = Array.Empty<float>();
    /// <summary>
    /// Indexed by parameter, not by bone, with the summed weight beside it.
    /// </summary>
    private float[] _curveSum = Array.Empty<float>();
    private float[] _curveWeight = Array.Empty<float>();
    /// <summary>
    /// Movement in the object's own frame, gathered from the base layer only; MoveRoot turns it
    /// into world space.
    /// </summary>
    private Vector3 _rootDelta;
    private float _rootYaw;
    /// <summary>
    /// Filled by Move while layers advance and emptied by FireEvents, so no event is raised in the
    /// middle of a state change.
    /// </summary>
    private readonly List<EventSpan> _eventSpans = new();
    private readonly List<IAnimatorMoveHandler> _moveHandlers = new();
    private AnimationEventDispatcher? _events;

    /// <summary>A stretch of a state's time covered in this update, whose events are due.</summary>
    private readonly struct EventSpan
    {
        public readonly StatePlan State;
        /// <summary>
        /// Normalised time, where 1 is one full pass of the state. It is not wrapped, so a third
        /// loop runs from 2 to 3.
        /// </summary>
        public readonly float From;
        public readonly float To;
        /// <summary>
        /// Set for a playback's first span only. Later spans begin where the one before ended, and
        /// an event at that point has already been due.
        /// </summary>
        public readonly bool IncludeStart;

        public EventSpan(StatePlan state, float from, float to, bool includeStart)
        {
            State = state;
            From = from;
            To = to;
            IncludeStart = includeStart;
        }
    }

    /// <summary>Runs one update of <paramref name="deltaTime"/> seconds now, outside the frame's animation phase.</summary>
    public void Update(float deltaTime) => Evaluate(deltaTime);

    internal void RunFrame(TimeState time)
        => Evaluate(UpdateMode == AnimatorUpdateMode.UnscaledTime ? time.UnscaledDeltaTime : time.FrameDeltaTime);

    private void Evaluate(float deltaTime)
    {
        EnsureBound();
        // A negative, infinite or NaN delta becomes 0: requests are still applied and the pose is
        // still written, but no time passes.
        float dt = float.IsFinite(deltaTime) && deltaTime > 0f ? deltaTime : 0f;
        float speed = float.IsFinite(Speed) ? Speed : 0f;
        // Speed may be negative, so step can run states backwards, while dt stays at zero or above
        // for the velocity and the pose blend.
        float step = dt * speed;
        if (_binding is not null)
        {
            EnsureBuffers();
            _eventSpans.Clear();
            if (_enterDefaults)
            {
                // The default states are entered on the first update, so their behaviours hear it.
                _enterDefaults = false;
                for (int i = 0; i < _layers.Length; i++)
                    EnterState(_layers[i], i, _layers[i].Current);
            }
            // A request is applied before its layer advances, so the requested state already
            // receives this update's step.
            for (int i = 0; i < _layers.Length; i++)
            {
                LayerRun l = _layers[i];
                ApplyRequest(l, i);
                Advance(l, i, step);
            }
            Sample();
            MoveRoot(dt);
            WriteBones();
        }
        // Runs without a controller binding too, so IK goals work on an object that plays no
        // states.
        RunIk();
        ApplyPoseBlend(dt);
        if (_binding is not null)
        {
            UpdateBehaviours();
            FireEvents();
        }
    }

    /// <summary>
    /// Reallocates only when the bone or parameter count has changed, so an ordinary update creates
    /// no arrays. Sample refills the contents, so nothing has to be carried over.
    /// </summary>
    private void EnsureBuffers()
    {
        int n = _binding!.Bones.Length;
        if (_posePosition.Length != n)
        {
            _posePosition = new Vector3[n];
            _poseRotation = new Quaternion[n];
            _accPosition = new Vector3[n];
            _accRotation = new Vector4[n];
            _accPositionWeight = new float[n];
            _accRotationWeight = new float[n];
        }
        int p = _binding.Parameters.Length;
        if (_curveSum.Length != p)
        {
            _curveSum = new float[p];
            _curveWeight = new float[p];
        }
    }

    // ---- state machines -----------------------------------------------------------------------

    private void ApplyRequest(LayerRun l, int layerIndex)
    {
        if (!l.HasRequest) return;
        // Lowered before any behaviour is called, so a request raised from a callback below is
        // kept for the next update.
        l.HasRequest = false;
        // A running fade is finished first. Current is then the state that was being entered, and
        // the request is compared with and measured from that one.
        if (l.InTransition) CompleteTransition(l, layerIndex);
        int state = l.RequestState;
        bool same = l.Current.State == state;
        float time = l.RequestTime;
        // Switches at once when no fade is asked for, when its duration is not positive, or when
        // there is no state to fade from.
        if (!l.RequestCrossFade || l.RequestDuration <= 0f || l.Current.State < 0)
        {
            // Negative infinity means that no start time was given: a state that is already
            // playing is left alone, and another one starts at 0.
            if (float.IsNegativeInfinity(time))
            {
                if (same) return;
                time = 0f;
            }
            if (!float.IsFinite(time)) time = 0f;
            if (same)
            {
                // Restarting the current state only moves its time; its behaviours hear neither an
                // exit nor an enter.
                l.Current = StatePlayback.Start(state, time);
                return;
            }
            ExitState(l, layerIndex, l.Current);
            l.Current = StatePlayback.Start(state, time);
            EnterState(l, layerIndex, l.Current);
            return;
        }
        if (!float.IsFinite(time)) time = 0f;
        // A duration that is not fixed counts in lengths of the current state: 0.25 of a state
        // that takes 2 seconds gives a fade of 0.5 seconds.
        float seconds = l.RequestFixed ? l.RequestDuration : l.RequestDuration * StateSeconds(l, l.Current.State);
        StartTransition(l, layerIndex, state, seconds, time);
    }

    /// <summary>
    /// Moves the layer's one or two playbacks, then finishes, interrupts or starts transitions.
    /// Transitions are tested after the move because exit times compare the previous time with the
    /// new one.
    /// </summary>
    private void Advance(LayerRun l, int layerIndex, float step)
    {
        if (l.Current.State < 0) return;
        StatePlan[] states = l.Plan.States;
        // Refreshed from the current parameters before Move reads the state's length and speed.
        UpdateTreeWeights(states[l.Current.State]);
        Move(ref l.Current, states[l.Current.State], step, layerIndex);
        if (l.InTransition)
        {
            UpdateTreeWeights(states[l.Next.State]);
            Move(ref l.Next, states[l.Next.State], step, layerIndex);
            l.TransitionElapsed += step;
            // The small tolerance lets a fade end on the intended update when the summed steps
            // fall just short through rounding.
            if (l.TransitionElapsed >= l.TransitionDuration - 1e-6f) CompleteTransition(l, layerIndex);
            else if (TryInterrupt(l, layerIndex)) return;
        }
        // A state reached this update may leave again at once (a chain of instant transitions),
        // but never more than a few times in one frame.
        for (int guard = 0; guard < 4 && !l.InTransition; guard++)
        {
            // Remembered to notice a transition that led back to the same state, which would
            // otherwise be taken again on each pass of this loop.
            int before = l.Current.State;
            // Any-state transitions come first and so win over the state's own when both pass.
            if (!TryTransitions(l, layerIndex, l.Plan.AnyState, true)
                && !TryTransitions(l, layerIndex, states[l.Current.State].Transitions, false)) break;
            if (l.InTransition || l.Current.State == before) break;
        }
    }

    /// <summary>
    /// Converts seconds into normalised time: a step of 0.5 in a state of length 2 at speed 1 adds
    /// 0.25. A length near zero counts as 1, which avoids a division by zero.
    /// </summary>
    private void Move(ref StatePlayback p, StatePlan state, float step, int layerIndex)
    {
        float len = state.Length;
        float rate = StateSpeed(state) / (len > 1e-6f ? len : 1f);
        p.PreviousTime = p.Time;
        p.Time += step * rate;
        // A layer above the base with no weight still keeps time, but its events are not queued.
        if (layerIndex == 0 || _layers[layerIndex].Weight > 0f)
            _eventSpans.Add(new EventSpan(state, p.PreviousTime, p.Time, p.Fresh));
        p.Fresh = false;
    }

    private float StateSpeed(StatePlan s)
    {
        float v = s.Def.Speed;
        if (s.SpeedParameter >= 0) v *= _values[s.SpeedParameter];
        // A NaN or infinite parameter stops the state instead of spoiling its time for good.
        return float.IsFinite(v) ? v : 0f;
    }

    /// <summary>Seconds one loop of a state takes at its speed (for cross-fades measured in its lengths).</summary>
    private float StateSeconds(LayerRun l, int state)
    {
        if (state < 0) return 0f;
        StatePlan s = l.Plan.States[state];
        UpdateTreeWeights(s);
        // The sign is dropped, as playing backwards takes just as long, and a speed near zero
        // counts as 1 to keep the result finite. A length of 2 gives 0.5 seconds at speed 4 and 2
        // seconds at speed 0.
        float speed = MathF.Abs(StateSpeed(s));
        return s.Length / (speed > 1e-6f ? speed : 1f);
    }

    private void UpdateTreeWeights(StatePlan s)
    {
        BlendTree? tree = s.Def.Tree;
        // With fewer than two motions there is nothing to share out, so the weights stay as they
        // are.
        if (tree is null || s.Motions.Length < 2) return;
        float x = s.TreeParameterX >= 0 ? _values[s.TreeParameterX] : 0f;
        float y = s.TreeParameterY >= 0 ? _values[s.TreeParameterY] : 0f;
        if (s.Motions.Length == tree.Children.Count)
        {
            tree.ComputeWeights(x, y, s.Weights);
            return;
        }
        // Children without a clip are left out of the motions; weigh over the full list, then keep the clip ones.
        Span<float> all = tree.Children.Count <= 64 ? stackalloc float[tree.Children.Count] : new float[tree.Children.Count];
        // Up to 64 children the scratch list lives on the stack, so the usual tree costs no
        // allocation per update.
        tree.ComputeWeights(x, y, all);
        int m = 0;
        float total = 0f;
        for (int i = 0; i < tree.Children.Count; i++)
        {
            if (tree.Children[i].Clip is null) continue;
            s.Weights[m++] = all[i];
            total += all[i];
        }
        // Scales the kept weights back to a sum of 1. From 0.5, 0.3 and 0.2 with no clip on the
        // middle child, 0.5 and 0.2 remain and become about 0.71 and 0.29. A total near zero is
        // left alone.
        if (total > 1e-6f) for (int i = 0; i < m; i++) s.Weights[i] /= total;
    }

    /// <summary>
    /// An any-state transition (a death, a hit) may cut into a running cross-fade: the fade is finished at
    /// once and the new one starts from the state that was being entered.
    /// </summary>
    private bool TryInterrupt(LayerRun l, int layerIndex)
    {
        TransitionPlan[] any = l.Plan.AnyState;
        for (int i = 0; i < any.Length; i++)
        {
            TransitionPlan t = any[i];
            // Without this, a condition that stays true would restart the fade into the same state
            // on every update.
            if (t.Destination == l.Next.State && !t.Def.CanTransitionToSelf) continue;
            if (t.Def.HasExitTime || !Passes(l, t)) continue;
            // Comes before the duration is worked out, because StateSeconds must measure the state
            // that has just become current.
            CompleteTransition(l, layerIndex);
            ConsumeTriggers(t);
            float seconds = t.Def.FixedDuration ? t.Def.Duration : t.Def.Duration * StateSeconds(l, l.Current.State);
            StartTransition(l, layerIndex, t.Destination, seconds, t.Def.Offset);
            return true;
        }
        return false;
    }

    /// <summary>
    /// List order is priority: the first transition that passes is taken, and only its triggers are
    /// spent. Returns true as well when the switch was instant, so Advance must look at
    /// InTransition to tell the two apart.
    /// </summary>
    private bool TryTransitions(LayerRun l, int layerIndex, TransitionPlan[] list, bool anyState)
    {
        for (int i = 0; i < list.Length; i++)
        {
            TransitionPlan t = list[i];
            if (anyState && t.Destination == l.Current.State && !t.Def.CanTransitionToSelf) continue;
            if (!Passes(l, t)) continue;
            ConsumeTriggers(t);
            float seconds = t.Def.FixedDuration ? t.Def.Duration : t.Def.Duration * StateSeconds(l, l.Current.State);
            StartTransition(l, layerIndex, t.Destination, seconds, t.Def.Offset);
            return true;
        }
        return false;
    }

    /// <summary>
    /// Requires the exit time, if there is one, and all conditions together.
    /// </summary>
    private bool Passes(LayerRun l, TransitionPlan t)
    {
        AnimatorStateTransition d = t.Def;
        // With neither an exit time nor a condition there is nothing to set the transition off, so
        // it never passes.
        if (!d.HasExitTime && d.Conditions.Count == 0) return false;
        if (d.HasExitTime && !ExitTimeReached(l, d.ExitTime)) return false;
        for (int c = 0; c < t.ConditionParameters.Length; c++)
        {
            int p = t.ConditionParameters[c];
            // A negative index is a condition without a bound parameter; it blocks the whole
            // transition.
            if (p < 0) return false;
            AnimatorCondition cond = d.Conditions[c];
            float v = _values[p];
            // All parameter types are stored as floats, so bools and triggers count as set when
            // they are not zero.
            bool ok = cond.Mode switch
            {
                AnimatorConditionMode.If => v != 0f,
                AnimatorConditionMode.IfNot => v == 0f,
                AnimatorConditionMode.Greater => v > cond.Threshold,
                AnimatorConditionMode.Less => v < cond.Threshold,
                AnimatorConditionMode.Equals => v == cond.Threshold,
                AnimatorConditionMode.NotEqual => v != cond.Threshold,
                _ => false,
            };
            if (!ok) return false;
        }
        return true;
    }

    private bool ExitTimeReached(LayerRun l, float exitTime)
    {
        StatePlayback p = l.Current;
        bool loop = l.Plan.States[p.State].Loop;
        // Without looping, the time stays past the exit point, so the transition can still pass
        // later, once its conditions hold.
        if (!loop) return p.Time >= exitTime;
        // When time has not gone forward, only a playback that Move has not yet touched can pass,
        // and only if it started at or beyond the exit time.
        if (p.Time <= p.PreviousTime) return p.Fresh && p.Time >= exitTime;
        // On a loop an exit time below 1 comes round once per loop; from 1 on it is a count of loops.
        if (exitTime < 1f)
        {
            // Finds the latest exit point not after the current time and asks whether this step
            // crossed it. With exit time 0.75, a step from 1.7 to 1.8 gives k = 1 and 1.75, which
            // passes; the next step from 1.8 does not.
            float k = MathF.Floor(p.Time - exitTime);
            return k + exitTime > p.PreviousTime && k >= 0f;
        }
        // Passes in the one step that crosses the count, such as 1.9 to 2.1 for an exit time of 2,
        // and does not come round on later loops.
        return p.PreviousTime < exitTime && p.Time >= exitTime;
    }

    /// <summary>
    /// Resets triggers only; bools and numbers keep their values. It runs before the state change,
    /// so behaviours called there, and layers advanced later in this update, find the trigger
    /// spent.
    /// </summary>
    private void ConsumeTriggers(TransitionPlan t)
    {
        for (int c = 0; c < t.ConditionParameters.Length; c++)
        {
            int p = t.ConditionParameters[c];
            if (p >= 0 && _binding!.Parameters[p].Type == AnimatorControllerParameterType.Trigger) _values[p] = 0f;
        }
    }

    private void StartTransition(LayerRun l, int layerIndex, int state, float seconds, float offset)
    {
        // An instant switch exits the old state before entering the new one, and leaves
        // InTransition untouched.
        if (!float.IsFinite(seconds) || seconds <= 1e-6f || l.Current.State < 0)
        {
            ExitState(l, layerIndex, l.Current);
            l.Current = StatePlayback.Start(state, offset);
            EnterState(l, layerIndex, l.Current);
            return;
        }
        l.Next = StatePlayback.Start(state, offset);
        l.InTransition = true;
        l.TransitionElapsed = 0f;
        l.TransitionDuration = seconds;
        // In a timed fade the new state is entered now, while the old one hears its exit only from
        // CompleteTransition. Both are active in between.
        EnterState(l, layerIndex, l.Next);
    }

    private void CompleteTransition(LayerRun l, int layerIndex)
    {
        StatePlayback left = l.Current;
        l.Current = l.Next;
        l.Next = StatePlayback.None;
        l.InTransition = false;
        l.TransitionElapsed = 0f;
        // Called after the swap, with a copy of the old playback, so a behaviour that asks the
        // animator during its exit finds the new state current.
        ExitState(l, layerIndex, left);
    }

    private void EnterState(LayerRun l, int layerIndex, StatePlayback p)
    {
        if (p.State < 0) return;
        StateMachineBehaviour[] bs = l.Plan.States[p.State].Behaviours;
        for (int i = 0; i < bs.Length; i++)
        {
            // Each call is guarded on its own, so a behaviour that throws is logged and neither
            // the others nor the update stop.
            try { bs[i].OnStateEnter(this, Info(l, p), layerIndex); }
            catch (Exception e) { Debug.LogException(e); }
        }
    }

    private void ExitState(LayerRun l, int layerIndex, StatePlayback p)
    {
        if (p.State < 0) return;
        StateMachineBehaviour[] bs = l.Plan.States[p.State].Behaviours;
        for (int i = 0; i < bs.Length; i++)
        {
            try { bs[i].OnStateExit(this, Info(l, p), layerIndex); }
            catch (Exception e) { Debug.LogException(e); }
        }
    }

    private void UpdateBehaviours()
    {
        for (int li = 0; li < _layers.Length; li++)
        {
            LayerRun l = _layers[li];
            UpdateBehaviours(l, li, l.Current);
            // During a fade both states hear the update, the one being left first.
            if (l.InTransition) UpdateBehaviours(l, li, l.Next);
        }
    }

    private void UpdateBehaviours(LayerRun l, int layerIndex, StatePlayback p)
    {
        if (p.State < 0) return;
        StateMachineBehaviour[] bs = l.Plan.States[p.State].Behaviours;
        for (int i = 0; i < bs.Length; i++)
        {
            try { bs[i].OnStateUpdate(this, Info(l, p), layerIndex); }
            catch (Exception e) { Debug.LogException(e); }
        }
    }

    // ---- sampling and blending --------------------------------------------------------------

    private void Sample()
    {
        ControllerBinding b = _binding!;
        // Starting from rest means that a bone no clip drives returns to its rest pose instead of
        // keeping last frame's.
        Array.Copy(b.RestPosition, _posePosition, _posePosition.Length);
        Array.Copy(b.RestRotation, _poseRotation, _poseRotation.Length);
        _rootDelta = Vector3.Zero;
        _rootYaw = 0f;
        for (int li = 0; li < _layers.Length; li++)
        {
            LayerRun l = _layers[li];
            // The base layer always counts in full; its own weight is not read.
            float w = li == 0 ? 1f : l.Weight;
            if (w <= 0f || l.Current.State < 0) continue;
            Array.Clear(_accPosition);
            Array.Clear(_accRotation);
            Array.Clear(_accPositionWeight);
            Array.Clear(_accRotationWeight);
            Array.Clear(_curveSum);
            Array.Clear(_curveWeight);
            float blend = l.Blend;
            bool[] mask = l.Plan.Mask;
            Accumulate(l, l.Current, 1f - blend, li == 0, mask);
            if (l.InTransition) Accumulate(l, l.Next, blend, li == 0, mask);

            for (int i = 0; i < _posePosition.Length; i++)
            {
                if (!mask[i]) continue;
                float pw = _accPositionWeight[i];
                // The average is taken over the weight actually gathered, and a total below 1
                // weakens the pull. If only one side of a half-done fade moves this bone, pw is
                // 0.5, and the bone goes halfway from the pose below to that clip's position.
                if (pw > 1e-6f)
                    _posePosition[i] = Vector3.Lerp(_posePosition[i], _accPosition[i] / pw, w * MathF.Min(1f, pw));
                float rw = _accRotationWeight[i];
                if (rw > 1e-6f)
                {
                    Vector4 a = _accRotation[i] / rw;
                    var target = Quaternion.Normalize(new Quaternion(a.X, a.Y, a.Z, a.W));
                    _poseRotation[i] = Nlerp(_poseRotation[i], target, w * MathF.Min(1f, rw));
                }
            }
            bool[] driven = b.CurveDriven;
            for (int p = 0; p < _curveSum.Length; p++)
            {
                if (!driven[p] || _curveWeight[p] <= 1e-6f) continue;
                float v = _curveSum[p] / _curveWeight[p];
                // The base layer sets the parameter outright, and higher layers mix into it: from
                // 0.2 towards 1 at weight 0.5 gives 0.6.
                _values[p] = li == 0 ? v : _values[p] + (v - _values[p]) * w;
            }
        }
    }

    /// <summary>
    /// Adds one state's clips to the layer's sums, each scaled by its blend tree weight times the
    /// state's share of the fade. Sample divides the sums afterwards, so the weights need not total
    /// 1 for a bone.
    /// </summary>
    private void Accumulate(LayerRun l, in StatePlayback p, float weight, bool rootMotion, bool[] mask)
    {
        if (weight <= 1e-5f || p.State < 0) return;
        StatePlan s = l.Plan.States[p.State];
        for (int m = 0; m < s.Motions.Length; m++)
        {
            float wm = weight * s.Weights[m];
            if (wm <= 1e-5f) continue;
            MotionPlan motion = s.Motions[m];
            AnimationClip clip = motion.Clip;
            float t = motion.ClipTime(p.Time, s.Loop);
            List<BoneTrack> tracks = clip.Tracks;
            int[] bindings = motion.TrackBindings;
            for (int k = 0; k < bindings.Length && k < tracks.Count; k++)
            {
                int bi = bindings[k];
                // Skips tracks that have no bone here and bones that the layer's mask leaves out.
                if (bi < 0 || !mask[bi]) continue;
                BoneTrack track = tracks[k];
                if (track.HasPosition)
                {
                    _accPosition[bi] += wm * track.SamplePosition(t, _binding!.RestPosition[bi]);
                    _accPositionWeight[bi] += wm;
                }
                if (track.HasRotation)
                {
                    Quaternion q = track.SampleRotation(t, _binding!.RestEuler[bi]);
                    // A quaternion and its negative are the same rotation, but opposite signs
                    // would cancel in the sum. All samples are therefore brought to the side of
                    // the pose so far.
                    if (Quaternion.Dot(q, _poseRotation[bi]) < 0f) q = Quaternion.Negate(q);
                    _accRotation[bi] += wm * new Vector4(q.X, q.Y, q.Z, q.W);
                    _accRotationWeight[bi] += wm;
                }
            }
            int[] curveParams = motion.CurveParameters;
            for (int c = 0; c < curveParams.Length && c < clip.Curves.Count; c++)
            {
                int pi = curveParams[c];
                if (pi < 0) continue;
                _curveSum[pi] += wm * clip.Curves[c].Curve.Evaluate(t);
                _curveWeight[pi] += wm;
            }
            if (rootMotion && clip.HasRootMotion) AddRootMotion(motion, p, s.Loop, wm);
        }
    }

    /// <summary>
    /// Adds the travel between the previous and the current time, so the movement over a clip does
    /// not depend on the frame rate.
    /// </summary>
    private void AddRootMotion(MotionPlan motion, in StatePlayback p, bool loop, float weight)
    {
        AnimationClip clip = motion.Clip;
        float len = clip.TimingLength;
        float a = p.PreviousTime, b = p.Time;
        Vector3 delta;
        float yaw;
        if (loop)
        {
            // Whole loops crossed add the clip's full travel each.
            float loops = MathF.Floor(b) - MathF.Floor(a);
            float ta = (a - MathF.Floor(a)) * len, tb = (b - MathF.Floor(b)) * len;
            // For a clip that travels 2 units evenly, going from 0.9 to 1.1 crosses one loop: 2 +
            // 0.2 - 1.8 = 0.4. Backwards, the loop count is negative and the travel is subtracted.
            delta = (RootAt(clip, len) - RootAt(clip, 0f)) * loops + RootAt(clip, tb) - RootAt(clip, ta);
            yaw = (YawAt(clip, len) - YawAt(clip, 0f)) * loops + YawAt(clip, tb) - YawAt(clip, ta);
        }
        else
        {
            // Past the end both times clamp to the same value, so a finished clip adds no more
            // movement.
            float ta = Math.Clamp(a, 0f, 1f) * len, tb = Math.Clamp(b, 0f, 1f) * len;
            delta = RootAt(clip, tb) - RootAt(clip, ta);
            yaw = YawAt(clip, tb) - YawAt(clip, ta);
        }
        _rootDelta += delta * weight;
        _rootYaw += yaw * weight;
    }

    private static Vector3 RootAt(AnimationClip c, float t)
        => new(c.RootPositionX?.Evaluate(t) ?? 0f, c.RootPositionY?.Evaluate(t) ?? 0f, c.RootPositionZ?.Evaluate(t) ?? 0f);

    private static float YawAt(AnimationClip c, float t) => c.RootYaw?.Evaluate(t) ?? 0f;

    private static Quaternion Nlerp(Quaternion a, Quaternion b, float t)
    {
        if (t >= 1f) return b;
        // Flipping one side makes the blend take the shorter way round.
        if (Quaternion.Dot(a, b) < 0f) b = Quaternion.Negate(b);
        return Quaternion.Normalize(Quaternion.Lerp(a, b, t));
    }

    // ---- root motion and bones ------------------------------------------------------------------

    private void MoveRoot(float dt)
    {
        Transform t = Transform;
        DeltaPosition = t.TransformDirection(_rootDelta);
        DeltaRotation = MathX.AngleAxis(_rootYaw, MathX.Up);
        // Divided by dt and not by the scaled step, since the movement already contains Speed.
        // With no time passed the velocity is zero.
        Velocity = dt > 0f ? DeltaPosition / dt : Vector3.Zero;

        GameObject.GetComponents(_moveHandlers);
        bool handled = false;
        for (int i = 0; i < _moveHandlers.Count; i++)
        {
            IAnimatorMoveHandler h = _moveHandlers[i];
            if (h is Behaviour b && !b.IsActiveAndEnabled) continue;
            // Set before the call, so a handler that throws still takes the place of the built-in
            // movement. Disabled handlers do not count.
            handled = true;
            try { h.OnAnimatorMove(); }
            catch (Exception e) { Debug.LogException(e); }
        }
        _moveHandlers.Clear();
        if (handled || !ApplyRootMotion) return;
        // With no root motion the body's velocity is left alone; writing zero here would stop a
        // body moved by other means.
        if (_rootDelta == Vector3.Zero && _rootYaw == 0f) return;
        Rigidbody? rb = GetComponent<Rigidbody>();
        if (rb is not null && rb && !rb.IsKinematic)
        {
            // A dynamic body is moved by its speed, so the physics keeps colliding it; gravity keeps its fall.
            Vector3 v = Velocity;
            rb.Velocity = new Vector3(v.X, rb.Velocity.Y, v.Z);
            if (_rootYaw != 0f) t.Rotation = t.Rotation * DeltaRotation;
            return;
        }
        // The turn is multiplied on the right, so it is made about the object's own up axis.
        t.SetPositionAndRotation(t.Position + DeltaPosition, t.Rotation * DeltaRotation);
    }

    /// <summary>
    /// Writes the bones that no clip drives as well, so what IK did to them in the last update is
    /// replaced before IK runs again.
    /// </summary>
    private void WriteBones()
    {
        Transform[] bones = _binding!.Bones;
        for (int i = 0; i < bones.Length; i++)
        {
            Transform bone = bones[i];
            if (bone.IsDestroyed) continue;
            bone.SetLocalPositionAndRotation(_posePosition[i], _poseRotation[i]);
        }
    }

    // ---- events -------------------------------------------------------------------------------

    private void FireEvents()
    {
        for (int s = 0; s < _eventSpans.Count; s++)
        {
            // A receiver may destroy the object (or switch the animator off): the rest of the frame's events are dropped.
            if (IsDestroyed || !IsActiveAndEnabled) break;
            EventSpan span = _eventSpans[s];
            // Only the dominant clip of a state raises events, so blended clips with similar
            // events do not fire them twice.
            int d = span.State.Dominant;
            if (d < 0) continue;
            AnimationClip clip = span.State.Motions[d].Clip;
            List<AnimationEvent> events = clip.Events;
            // Nothing fires while a state plays backwards.
            if (events.Count == 0 || span.To < span.From) continue;
            if (span.To == span.From && !span.IncludeStart) continue;
            float len = clip.TimingLength;
            bool loop = span.State.Loop;
            for (int e = 0; e < events.Count; e++)
            {
                AnimationEvent ev = events[e];
                // Turns the event's time into a fraction of the clip; an event placed after the
                // end counts as being at the end.
                float at = Math.Clamp(ev.Time / len, 0f, 1f);
                if (Due(at, span, loop)) Deliver(ev);
            }
        }
        _eventSpans.Clear();
    }

    /// <summary>Whether an event at normalised <paramref name="at"/> of a loop falls in the span: once per loop passed.</summary>
    private static bool Due(float at, in EventSpan span, bool loop)
    {
        float from = span.From, to = span.To;
        if (!loop)
        {
            // Time runs on past 1 when a state does not loop. Clamped, a span from 0.95 to 1.05
            // ends at 1 and catches an event there, while the next one is empty and does not
            // repeat it.
            from = MathF.Min(from, 1f);
            to = MathF.Min(to, 1f);
            if (span.IncludeStart && at == from) return true;
            return at > from && at <= to && from < to;
        }
        // Finds the event's latest occurrence at or before the span's end. For an event at 0.25
        // and a span from 1.9 to 2.3, k is 2 and x is 2.25, which lies after 1.9, so it is due.
        float k = MathF.Floor(to - at);
        float x = k + at;
        if (x > from) return true;
        return span.IncludeStart && x == from;
    }

    private void Deliver(AnimationEvent ev)
    {
        // An event without a function name has nothing to call and is dropped. The dispatcher is
        // made when the first named one arrives.
        if (string.IsNullOrEmpty(ev.FunctionName)) return;
        _events ??= new AnimationEventDispatcher(this);
        _events.Send(ev);
    }
}
