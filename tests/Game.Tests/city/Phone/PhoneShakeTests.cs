/*
 * Checks two phone animations on a small canvas, stepped through the live test host in 0.02 s
 * frames. The first test samples the icon's pose before, during and after a shake; the second
 * opens and closes the cars page and compares the alpha of its buttons. Samples are taken part way
 * through the animations, so the step times depend on the fade lengths set up here.
 */
using Motorville.Game.Tests.Support;

namespace Motorville.Game.Tests.City;

/// <summary>The phone icon's shake and the phone's pages.</summary>
public sealed class PhoneShakeTests : IDisposable
{
    private const float Dt = 0.02f;
    private readonly CoreTestHost _t = new(inject: false);

    public void Dispose() => _t.Dispose();

    [Fact]
    public void StoppingMidShakePutsTheIconBackExactly()
    {
        PhoneShakeAnimation shake = null!;
        RectTransform icon = null!;
        _t.Host.BuildLive(() =>
        {
            var canvas = new GameObject("Canvas");
            RectTransform.Ensure(canvas);
            canvas.AddComponent<Canvas>();
            icon = UiBuild.Image(canvas, "Icon").GameObject.GetComponent<RectTransform>()!;
            // An offset and a 10 degree tilt, so that a reset to zero instead of to the starting
            // pose would fail.
            icon.AnchoredPosition = new Vector2(5f, 7f);
            icon.LocalRotation = MathX.Euler(0f, 0f, 10f);
            shake = canvas.AddComponent<PhoneShakeAnimation>();
            shake.phoneIcon = icon;
        });
        Quaternion start = icon.LocalRotation;
        Vector3 at = icon.LocalPosition;
        // StartShake has not been called: the shake begins by itself once the scene is live.
        _t.Host.StepFor(0.33f, Dt);
        // The dot product of two rotations is the cosine of half the angle between them, so below
        // 0.9999 means turned by more than about 1.6 degrees.
        Assert.True(Quaternion.Dot(start, icon.LocalRotation) < 0.9999f, "shaking");
        shake.StopShake();
        Assert.Equal(start, icon.LocalRotation);
        Assert.Equal(at, icon.LocalPosition);
        // Stepping on proves that no leftover animation moves the icon after the stop.
        _t.Host.StepFor(0.3f, Dt);
        Assert.Equal(start, icon.LocalRotation);
        shake.StartShake();
        _t.Host.StepFor(0.2f, Dt);
        Assert.True(Quaternion.Dot(start, icon.LocalRotation) < 0.9999f, "shaking again");
    }

    [Fact]
    public void TheCarsPageOpensItsButtonsAQuarterApartAndClosesThemInReverse()
    {
        AnimPhoneCars page = null!;
        Animations.FadeAnim[] buttons = null!;
        _t.Host.BuildLive(() =>
        {
            var canvas = new GameObject("Canvas");
            RectTransform.Ensure(canvas);
            canvas.AddComponent<Canvas>();
            GameObject go = UiBuild.Child(canvas, "Cars");
            page = go.AddComponent<AnimPhoneCars>();
            buttons = new[] { CityUi.Fader(go, "Car0", 0.4f), CityUi.Fader(go, "Car1", 0.4f), CityUi.Fader(go, "Car2", 0.4f) };
            page.carButtons = buttons.Cast<AFaderAnimation?>().ToList();
            page.backButton = CityUi.Fader(go, "Back", 0.2f);
            page.raycastTarget = CityUi.Blocker(go);
            go.SetActive(false);
        });
        float A(int i) => buttons[i].GetComponent<Image>()!.Color.A;
        page.Appear();
        _t.Host.StepFor(0.15f, Dt);
        Assert.True(page.GameObject.ActiveSelf);
        Assert.True(page.raycastTarget!.ActiveSelf);
        // A quarter of the 0.4 s fade is 0.1 s, so the buttons start at 0, 0.1 and 0.2 s. At 0.15
        // s the first is ahead, the second has just begun and the third is still at 0.
        Assert.True(A(0) > A(1) && A(1) > 0f && A(2) == 0f);
        _t.Host.StepFor(1f, Dt);
        // The blocker is up only while the buttons move; left on, it would stay over the opened
        // page.
        Assert.False(page.raycastTarget.ActiveSelf);
        page.Disappear(null);
        _t.Host.StepFor(0.15f, Dt);
        // The last button starts first here, so at 0.15 s Car2 is the faintest and Car0 has not
        // begun to fade.
        Assert.True(A(2) < A(1) && A(1) < 1f && A(0) == 1f);
        _t.Host.StepFor(1f, Dt);
        Assert.False(page.GameObject.ActiveSelf);
    }
}
