/*
 * Exercises UiEvent and its two kinds of callback: listeners added in code and persistent calls
 * that name a method on a target. The Receiver component writes down the calls it gets, so the
 * tests can compare its list with the expected order and arguments. The cases cover listeners
 * added during an invocation, constant and passed-on arguments, missing methods, destroyed targets
 * and the copying of a button with its bindings.
 */
using Motorville.Engine.Core;
using Motorville.Engine.Tests.Core;
using Motorville.Engine.UI;
using Object = Motorville.Engine.Core.Object;

namespace Motorville.Engine.Tests.UI;

public class CallbackListTests
{
    private sealed class Receiver : MonoBehaviour
    {
        public readonly List<string> Calls = new();
        public void Play() => Calls.Add("Play");
        public void OnCountryButtonClicked(int index) => Calls.Add($"Country {index}");
        public void SetVolume(float v) => Calls.Add($"Volume {v}");
        public void Rename(string s) => Calls.Add($"Name {s}");
    }

    [Fact]
    public void AListenerAddedDuringAnInvocationRunsFromTheNextOne()
    {
        var e = new UiEvent();
        var log = new List<string>();
        e.AddListener(() =>
        {
            log.Add("first");
            // The second Invoke adds another late listener, which again doesn't run in that round,
            // so the log ends with one late entry, not two.
            e.AddListener(() => log.Add("late"));
        });
        e.Invoke();
        Assert.Equal(new[] { "first" }, log);
        e.Invoke();
        Assert.Equal(new[] { "first", "first", "late" }, log);
    }

    [Fact]
    public void AuthoredBindingsCallMethodsWithConstantsOrTheEventValueAndSurviveRemoveAll()
    {
        using var t = new TestHost();
        Receiver r = new GameObject("r").AddComponent<Receiver>();
        var click = new UiEvent();
        click.AddPersistentCall(r, nameof(Receiver.Play));
        PersistentCall country = click.AddPersistentCall(r, nameof(Receiver.OnCountryButtonClicked), PersistentArgumentKind.Int);
        country.IntArgument = 3;
        var code = new List<string>();
        click.AddListener(() => code.Add("code"));
        // Drops the code listener but leaves the two persistent calls, which is why the code list
        // stays empty below.
        click.RemoveAllListeners();
        click.Invoke();
        Assert.Equal(new[] { "Play", "Country 3" }, r.Calls);
        Assert.Empty(code);

        var volume = new UiEvent<float>();
        // No argument kind is given, so SetVolume receives the event's own 0.5, while Rename gets
        // its stored constant.
        volume.AddPersistentCall(r, nameof(Receiver.SetVolume));
        PersistentCall rename = volume.AddPersistentCall(r, nameof(Receiver.Rename), PersistentArgumentKind.String);
        rename.StringArgument = "Max";
        volume.Invoke(0.5f);
        Assert.Equal(new[] { "Play", "Country 3", "Volume 0.5", "Name Max" }, r.Calls);
    }

    [Fact]
    public void ABindingToAMissingMethodLogsOnceAndOneToADestroyedTargetIsSkipped()
    {
        using var t = new TestHost();
        Receiver r = new GameObject("r").AddComponent<Receiver>();
        var e = new UiEvent();
        e.AddPersistentCall(r, "Nope");
        e.AddPersistentCall(r, nameof(Receiver.Play));
        e.Invoke();
        e.Invoke();
        Assert.Single(t.Log.Errors);
        Assert.Contains("Receiver.Nope()", t.Log.Errors.First().Message);
        Object.DestroyImmediate(r.GameObject);
        // Play ran in the two earlier rounds; with the target gone the count stays 2. The Calls
        // list remains readable, as it is an ordinary managed object.
        e.Invoke();
        Assert.Equal(2, r.Calls.Count);
    }

    [Fact]
    public void ACopyOfAButtonKeepsItsBindingsPointingIntoTheCopy()
    {
        using var t = new TestHost();
        var root = new GameObject("window");
        Receiver r = root.AddComponent<Receiver>();
        var child = new GameObject("play");
        child.Transform.SetParent(root.Transform, false);
        Button b = child.AddComponent<Button>();
        b.OnClick.AddPersistentCall(r, nameof(Receiver.Play));
        b.OnClick.AddListener(() => r.Calls.Add("code"));

        GameObject copy = Object.Instantiate(root);
        Receiver copyReceiver = copy.GetComponent<Receiver>()!;
        Button copyButton = copy.Transform.Find("play")!.GameObject.GetComponent<Button>()!;
        // The code listener isn't copied. Its lambda holds the first receiver, so r.Calls staying
        // empty shows that neither it nor the copied binding reached back to the source.
        Assert.Equal(0, copyButton.OnClick.ListenerCount);
        copyButton.Press();
        Assert.Equal(new[] { "Play" }, copyReceiver.Calls);
        Assert.Empty(r.Calls);
        Assert.Contains(SerializedFields.Of(typeof(Button)), f => f.Name == "_onClick");
    }
}
