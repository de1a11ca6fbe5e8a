/*
 * Checks when the instructions window types its text and when it offers OK. Build wires the window
 * on a canvas and returns the parts to sample; the tests then step the host and read the text and
 * the alpha of the OK image. The window opens by itself once the scene is live, so the clock runs
 * from the first step.
 */
using Motorville.Game.Tests.Support;

namespace Motorville.Game.Tests.City;

/// <summary>The city's instructions: typed out over the authored time, OK offered after one more pause, and an empty text offering OK at once.</summary>
public sealed class InstructionsWindowTests : IDisposable
{
    private const float Dt = 0.02f;
    private readonly CoreTestHost _t = new(inject: false);
    private readonly RecordingAnalytics _analytics = new();

    public void Dispose() => _t.Dispose();

    private (InstructionsWindow Window, Text Text, Image Ok) Build(string finalText)
    {
        InstructionsWindow window = null!;
        Text text = null!;
        Image ok = null!;
        _t.Host.BuildLive(() =>
        {
            var canvas = new GameObject("Canvas");
            RectTransform.Ensure(canvas);
            canvas.AddComponent<Canvas>();
            GameObject go = UiBuild.Child(canvas, "InstructionsWindow");
            window = go.AddComponent<InstructionsWindow>();
            text = UiBuild.Text(go, "Text");
            Animations.FadeAnim okFade = CityUi.Fader(go, "Ok", 0.1f);
            ok = okFade.GetComponent<Image>()!;
            okFade.CallSetStartValues();
            // Fields are set by name, so renaming one in InstructionsWindow breaks these tests at
            // run time and not when compiling.
            CoreTestHost.Set(window, "_text", text);
            CoreTestHost.Set(window, "_finalText", finalText);
            CoreTestHost.Set(window, "_animDuration", 2);
            CoreTestHost.Set(window, "_background", CityUi.Fader(go, "Back", 0.1f));
            CoreTestHost.Set(window, "_window", CityUi.Fader(go, "Panel", 0.1f));
            CoreTestHost.Set(window, "_woman", CityUi.Fader(go, "Woman", 0.1f));
            CoreTestHost.Set(window, "_continue", okFade);
            CoreTestHost.Set(window, "_raycastTarget", CityUi.Blocker(go));
            window.Construct(_analytics);
        });
        return (window, text, ok);
    }

    [Fact]
    public void TenLettersInTwoSecondsComeOneEveryFifthOfASecondAndOkStartsAfterOneMorePause()
    {
        var (window, text, ok) = Build("0123456789");
        // The game is paused here, so the window has to animate on unscaled time to get anywhere.
        Time.TimeScale = 0f;
        _t.Step(Dt);
        // The backdrop, then the panel: typing starts 0.2 s in.
        _t.Host.StepFor(0.2f + 1.01f, Dt);
        Assert.Equal("01234", text.Value);
        _t.Host.StepFor(1f, Dt);
        Assert.Equal("0123456789", text.Value);
        // Typing has run for about 2.01 s: the text is complete, but OK waits one more 0.2 s pause
        // and starts near 2.2 s.
        Assert.Equal(0f, ok.Color.A, 3);
        _t.Host.StepFor(0.3f, Dt);
        // Now about 2.31 s in, so the 0.1 s fade of OK has had time to run.
        Assert.True(ok.Color.A > 0.5f);

        window.OnOkClicked();
        _t.Host.StepFor(0.5f, Dt);
        Assert.False(window.GameObject.ActiveSelf);
        // The whole list is compared, so an extra event or a changed order fails too.
        Assert.Equal(new[] { "InstructionWindow/Action/Appear", "InstructionWindow/ButtonName/Ok" }, _analytics.Events);
    }

    [Fact]
    public void AnEmptyInstructionOffersOkAtOnce()
    {
        var (_, text, ok) = Build("");
        // Enough for backdrop, panel and OK at 0.1 s each with 0.1 s to spare, but far too short
        // if the window waited out the 2 s typing time.
        _t.Host.StepFor(0.4f, Dt);
        Assert.Equal("", text.Value);
        Assert.True(ok.Color.A > 0.9f);
        Assert.Empty(_t.Log.Errors);
    }
}
