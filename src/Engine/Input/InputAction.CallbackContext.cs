using System.Numerics;

namespace Motorville.Engine.Input;

public sealed partial class InputAction
{
    /// <summary>What a started, performed or cancelled callback is told: the action, the phase, the binding that drove it and when.</summary>
    public readonly struct CallbackContext
    {
        internal CallbackContext(InputAction action, InputActionPhase phase, InputBinding? binding, double time, double startTime)
        {
            Action = action;
            Phase = phase;
            Binding = binding;
            Time = time;
            StartTime = startTime;
        }

        public InputAction Action { get; }
        public InputActionPhase Phase { get; }
        /// <summary>The binding whose control drove this change; null when the action was disabled.</summary>
        public InputBinding? Binding { get; }
        /// <summary>Real seconds since start at the change.</summary>
        public double Time { get; }
        /// <summary>When the interaction started (the press, for a hold).</summary>
        public double StartTime { get; }
        public double Duration => Time - StartTime;

        public bool Started => Phase == InputActionPhase.Started;
        public bool Performed => Phase == InputActionPhase.Performed;
        public bool Canceled => Phase == InputActionPhase.Canceled;

        /// <summary>The path of the control that drove this change ("" when none).</summary>
        public string ControlPath => Binding == null ? "" : Binding.EffectivePath;

        public T ReadValue<T>() where T : struct => Action.ReadValue<T>();
        public float ReadValueAsFloat() => Action.ReadValueAsFloat();
        public Vector2 ReadValueAsVector2() => Action.ReadValueAsVector2();
        public bool ReadValueAsButton() => Action.ReadValueAsButton();
    }
}
