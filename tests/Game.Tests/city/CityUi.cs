using Animations;
using Motorville.Game.Tests.Support;

namespace Motorville.Game.Tests.City;

/// <summary>Small canvas pieces for the city's windows built in code.</summary>
public static class CityUi
{
    /// <summary>A fading element of <paramref name="duration"/> seconds under <paramref name="parent"/>.</summary>
    public static FadeAnim Fader(GameObject parent, string name, float duration = 0.2f)
    {
        Image image = UiBuild.Image(parent, name);
        FadeAnim fade = image.GameObject.AddComponent<FadeAnim>();
        fade.Duration = duration;
        return fade;
    }

    /// <summary>An inactive full-screen blocker.</summary>
    public static GameObject Blocker(GameObject parent)
    {
        GameObject blocker = UiBuild.Image(parent, "Blocker", 0f).GameObject;
        blocker.SetActive(false);
        return blocker;
    }
}
