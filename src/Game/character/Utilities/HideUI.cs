namespace Orvkit;

/// <summary>The Tab key shows and hides <see cref="target"/>; <see cref="Hide"/> hides it.</summary>
public sealed class HideUI : MonoBehaviour
{
    public GameObject? target;

    protected override void Update()
    {
        if (target && Input.GetKeyDown(Key.Tab)) target.SetActive(!target.ActiveSelf);
    }

    public void Hide()
    {
        if (target) target.SetActive(false);
    }
}
