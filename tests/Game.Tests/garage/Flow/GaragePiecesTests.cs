/*
 * Loads the real content from scene 0, waits for the garage, and checks how the play button and
 * the caption block are wired by finding both by name.
 */
using Motorville.Game.Tests.Support;
using Project.Lumo.Scripts.Loading;

namespace Motorville.Game.Tests.Garage;

/// <summary>The garage's pieces that the flow does not use, as the content places them.</summary>
public class GaragePiecesTests
{
    [Fact]
    public void ThePlayButtonGetsTheLoadingServiceAndTheCaptionKeepsItsFitterTextAndImage()
    {
        using var road = new ContentRoad();
        road.Host.SceneManager.LoadScene(0);
        road.Until(() => road.Host.SceneManager.ActiveScene.Name == "Garage", "the garage");
        // The active scene's name alone is not enough to go on: two more seconds run before the
        // references and the fitted size are read.
        road.Host.StepFor(2f, ContentRoad.Dt);

        PlayButton play = GameObject.Find("PlayButton")!.GetComponent<PlayButton>()!;
        Assert.IsAssignableFrom<ILoadingService>(play.LoadingService);

        GameObject caption = GameObject.Find("CenterBlock")!;
        CustomContentSizeFitter fitter = caption.GetComponent<CustomContentSizeFitter>()!;
        // Compared by reference, so a fitter wired to a similar component on another object fails.
        Assert.Same(caption.GetComponent<ContentSizeFitter>(), fitter.SizeFitter);
        Assert.Same(caption.GetComponent<Image>(), fitter.Image);
        Assert.Equal("Garage", fitter.Text!.Name);
        Assert.Equal(new Vector2(420f, 64f), ((RectTransform)caption.Transform).SizeDelta);
        Assert.Empty(road.Log.Errors);
    }
}
