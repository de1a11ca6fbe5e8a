using System.Numerics;
using Motorville.Engine.Animation;
using Motorville.Engine.Content;
using Motorville.Engine.Core;

namespace Motorville.Engine.Tests.Animation;

using Time = Motorville.Engine.Time.Time;

/// <summary>Small animator set-ups for tests: a host stepping dyadic frames and objects with a controller built in code.</summary>
internal static class AnimatorScene
{
    public static Animator Make(AnimatorController controller, string name = "Actor", Action<GameObject>? build = null)
    {
        var go = new GameObject(name);
        build?.Invoke(go);
        var a = go.AddComponent<Animator>();
        a.Controller = controller;
        return a;
    }

    /// <summary>A controller with one layer and timed states (name, length, loop) and the given parameters.</summary>
    public static AnimatorController Timed(params (string Name, float Length, bool Loop)[] states)
    {
        var c = ScriptableObject.CreateInstance<AnimatorController>();
        c.Name = "Test";
        AnimatorControllerLayer layer = c.AddLayer("Base Layer");
        foreach ((string n, float len, bool loop) in states) layer.AddState(n, AnimationClip.Timed(n, len, loop));
        return c;
    }

    public static AnimatorControllerLayer Base(this AnimatorController c) => c.Layers[0];

    public static AnimatorState State(this AnimatorController c, string name, int layer = 0)
        => c.Layers[layer].States.Find(s => s.Name == name)!;

    public static bool Is(this Animator a, string state, int layer = 0) => a.GetCurrentAnimatorStateInfo(layer).IsName(state);

    /// <summary>Records event calls and IK passes the animator makes on its object.</summary>
    public sealed class Receiver : MonoBehaviour, IAnimatorIKHandler
    {
        public readonly List<string> Calls = new();
        public readonly List<int> IkLayers = new();
        public Action<int>? Ik;

        public void Footstep() => Calls.Add("Footstep@" + Time.Elapsed.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture));
        public void Say(string text) => Calls.Add("Say " + text);
        public void Hit(AnimationEvent e) => Calls.Add("Hit " + e.IntParameter);

        public void OnAnimatorIK(int layerIndex)
        {
            IkLayers.Add(layerIndex);
            Ik?.Invoke(layerIndex);
        }
    }

    /// <summary>Records enter, exit and threshold crossings of its state.</summary>
    public sealed class Recorder : StateMachineBehaviour
    {
        /// <summary>Shared by the copies each animator makes (a plain reference, not an authored record).</summary>
        public Journal Log = new();
        public float Threshold = 0.5f;

        public override void OnStateEnter(Animator animator, AnimatorStateInfo info, int layer) => Log.Add("enter " + info.Name);
        public override void OnStateExit(Animator animator, AnimatorStateInfo info, int layer) => Log.Add("exit " + info.Name);

        public override void OnStateUpdate(Animator animator, AnimatorStateInfo info, int layer)
        {
            if (Crossed(info, Threshold)) Log.Add($"cross {info.Name} {info.NormalizedTime:0.###}");
        }
    }

    public sealed class Journal : List<string> { }

    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
        => Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
