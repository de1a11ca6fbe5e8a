/*
 * Creates the shared parts of the garage windows and wires them together. Window makes the root
 * that Step then adds a flow component to, while Slide and Pop attach the animations a window
 * plays. Many fields are set by name through GameAssets.Set, so the compiler won't catch a renamed
 * field here.
 */
using Animations;
using Motorville.ContentBuilder.Game;

namespace Motorville.ContentBuilder.Garage;

/// <summary>The pieces every garage window is made of: its root, body and blocker, its flow step and its animations.</summary>
public static class GarageWindows
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>A window root covering the canvas, its hidden body and its input blocker.</summary>
    public static T Window<T>(GameObject canvas, string name, out GameObject body) where T : AAnimatedWindow, new()
    {
        GameObject root = Ui.Stretch(canvas, name).GameObject;
        T window = root.AddComponent<T>();
        body = Ui.Stretch(root, "Window").GameObject;
        body.SetActive(false);
        // Fully transparent yet a raycast target, so while active it takes clicks unseen; being
        // made after the body, it lies on top of it.
        Image blocker = Ui.Image(Ui.Stretch(root, "RaycastBlocker"), new Color(0f, 0f, 0f, 0f), raycastTarget: true);
        blocker.GameObject.SetActive(false);
        GameAssets.Set(window, "_window", body);
        GameAssets.Set(window, "_raycastBlocker", blocker.GameObject);
        GameAssets.Set(window, "_analyticsName", name);
        return window;
    }

    /// <summary>
    /// Links one window into the chain. The first window has no previous one and passes null;
    /// GarageScene ends the chain by passing the weather window as both current and next.
    /// </summary>
    public static T Step<T>(AAnimatedWindow on, AAnimatedWindow? previous, AAnimatedWindow current, AAnimatedWindow next, bool adAfter)
        where T : AGarageFlowWindow, new()
    {
        T step = on.GameObject.AddComponent<T>();
        step.previousWindow = previous!;
        step.currentWindow = current;
        step.nextWindow = next;
        GameAssets.Set(step, "_showInterAfterThisWindow", adAfter);
        return step;
    }

    public static SwapAnim Slide(RectTransform rt, Vector2 from, float angle, float duration)
    {
        SwapAnim slide = rt.GameObject.AddComponent<SwapAnim>();
        slide.Duration = duration;
        GameAssets.Set(slide, "_startPos", from);
        GameAssets.Set(slide, "_rotationAngle", angle);
        GameAssets.Set(slide, "_isClockwiseRotation", true);
        return slide;
    }

    public static ScaleAnim Pop(GameObject go, float duration)
    {
        ScaleAnim pop = go.AddComponent<ScaleAnim>();
        pop.Duration = duration;
        return pop;
    }
}
