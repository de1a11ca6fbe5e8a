namespace Orvkit;

/// <summary>Switches its object off <see cref="SecondsToDisable"/> seconds after it first runs.</summary>
public sealed class AutoDisable : MonoBehaviour
{
    public float SecondsToDisable;

    protected override void Start() => Invoke(nameof(DisableObject), Math.Max(0f, SecondsToDisable));

    private void DisableObject() => GameObject.SetActive(false);
}
