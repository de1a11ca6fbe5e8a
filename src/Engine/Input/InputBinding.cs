using System.Numerics;
using Motorville.Engine.Logging;

namespace Motorville.Engine.Input;

/// <summary>
/// One binding of an action: a control path with its groups, interactions and processors, or a
/// composite ("2DVector(mode=1)") whose parts follow it in the action's list. The id is stable
/// and keys saved overrides; an override replaces the path until removed.
/// </summary>
public sealed class InputBinding
{
    private static readonly InputProcessor[] NoProcessors = Array.Empty<InputProcessor>();
    private static readonly InputInteraction[] NoInteractions = Array.Empty<InputInteraction>();

    public InputBinding(string path, string interactions = "", string processors = "", string groups = "", string name = "", string? id = null)
    {
        Path = path ?? "";
        Interactions = interactions ?? "";
        Processors = processors ?? "";
        Groups = groups ?? "";
        Name = name ?? "";
        Id = string.IsNullOrEmpty(id) ? Guid.NewGuid().ToString() : id;
    }

    public string Id { get; internal set; }
    /// <summary>The composite's name ("WASD") or the part's name ("up", "negative").</summary>
    public string Name { get; }
    public string Path { get; }
    public string Interactions { get; }
    public string Processors { get; }
    /// <summary>The control schemes the binding belongs to, separated by ';'.</summary>
    public string Groups { get; }
    public bool IsComposite { get; internal set; }
    public bool IsPartOfComposite { get; internal set; }

    public string? OverridePath { get; internal set; }
    public string? OverrideInteractions { get; internal set; }
    public string? OverrideProcessors { get; internal set; }
    public bool HasOverride => OverridePath != null || OverrideInteractions != null || OverrideProcessors != null;

    public string EffectivePath => OverridePath ?? Path;
    public string EffectiveInteractions => OverrideInteractions ?? Interactions;
    public string EffectiveProcessors => OverrideProcessors ?? Processors;

    /// <summary>The action this binding belongs to.</summary>
    public InputAction Action { get; internal set; } = null!;

    public override string ToString() => IsComposite ? $"{Name}:{Path}" : IsPartOfComposite ? $"{Name}:{EffectivePath}" : EffectivePath;

    // ---- resolved state (rebuilt when the binding or its override changes) -----------------

    internal ResolvedControl Control = ResolvedControl.Nothing;
    internal InputProcessor[] ProcessorList = NoProcessors;
    internal InputInteraction[] InteractionList = NoInteractions;
    internal CompositeKind Composite;
    internal CompositeMode Mode;
    internal int WhichSideWins;
    internal float MinValue = -1f, MaxValue = 1f;
    /// <summary>For a part: its role (0 up/positive, 1 down/negative, 2 left, 3 right).</summary>
    internal int PartRole = -1;

    // ---- per-frame state ---------------------------------------------------------------------

    internal Vector2 Value;
    internal float Actuation;
    internal bool ValueIsVector;
    internal InputActionPhase InteractionPhase = InputActionPhase.Waiting;
    internal double InteractionStart;
    /// <summary>Held when the action was enabled: ignored until released.</summary>
    internal bool IgnoreUntilReleased;

    /// <summary>Parses the effective path, processors and interactions; logs and ignores what it cannot read.</summary>
    internal void Resolve(string where)
    {
        if (IsComposite)
        {
            Control = ResolvedControl.Nothing;
            ResolveComposite(where);
        }
        else if (!ControlPath.TryParse(EffectivePath, out Control))
        {
            Debug.LogError($"Input {where}: the control path \"{EffectivePath}\" names no control; the binding reads nothing.");
            Control = ResolvedControl.Nothing;
        }
        ProcessorList = ParseProcessors(EffectiveProcessors, where);
        InteractionList = ParseInteractions(EffectiveInteractions, where);
    }

    internal static InputProcessor[] ParseProcessors(string text, string where)
        => ParseList(text, where, "processors", NoProcessors, InputProcessor.TryCreate);

    internal static InputInteraction[] ParseInteractions(string text, string where)
        => ParseList(text, where, "interactions", NoInteractions, InputInteraction.TryCreate);

    private delegate bool Maker<T>(NameAndParameters p, out T made, out string error);

    /// <summary>A "name(parameters),..." list made into its items; a list that can't be read is logged and
    /// gives none, an item that can't be made is logged and left out.</summary>
    private static T[] ParseList<T>(string text, string where, string what, T[] none, Maker<T> make)
    {
        if (string.IsNullOrWhiteSpace(text)) return none;
        if (!NameAndParameters.ParseList(text, out List<NameAndParameters> list, out string error))
        {
            Debug.LogError($"Input {where}: the {what} cannot be read: {error}.");
            return none;
        }
        var result = new List<T>(list.Count);
        foreach (NameAndParameters p in list)
        {
            if (make(p, out T item, out error)) result.Add(item);
            else Debug.LogError($"Input {where}: {error}; it is ignored.");
        }
        return result.ToArray();
    }

    private void ResolveComposite(string where)
    {
        Composite = CompositeKind.None;
        if (!NameAndParameters.ParseList(Path, out List<NameAndParameters> list, out string error) || list.Count != 1)
        {
            Debug.LogError($"Input {where}: the composite \"{Path}\" cannot be read{(error.Length > 0 ? ": " + error : "")}.");
            return;
        }
        NameAndParameters p = list[0];
        if (string.Equals(p.Name, "2DVector", StringComparison.OrdinalIgnoreCase) || string.Equals(p.Name, "Dpad", StringComparison.OrdinalIgnoreCase))
        {
            Composite = CompositeKind.Vector2D;
            int mode = (int)p.Float("mode", 0f);
            Mode = mode is >= 0 and <= 2 ? (CompositeMode)mode : CompositeMode.DigitalNormalized;
        }
        else if (string.Equals(p.Name, "1DAxis", StringComparison.OrdinalIgnoreCase) || string.Equals(p.Name, "Axis", StringComparison.OrdinalIgnoreCase))
        {
            Composite = CompositeKind.Axis1D;
            WhichSideWins = (int)p.Float("whichSideWins", 0f);
            MinValue = p.Float("minValue", -1f);
            MaxValue = p.Float("maxValue", 1f);
        }
        else Debug.LogError($"Input {where}: the composite \"{p.Name}\" is unknown.");
    }

    internal static int RoleOf(string partName) => partName.ToLowerInvariant() switch
    {
        "up" or "positive" => 0,
        "down" or "negative" => 1,
        "left" => 2,
        "right" => 3,
        _ => -1,
    };

    internal void ResetState()
    {
        Value = Vector2.Zero;
        Actuation = 0f;
        InteractionPhase = InputActionPhase.Waiting;
        InteractionStart = 0;
        IgnoreUntilReleased = false;
    }
}
