namespace Motorville.ContentBuilder.Game;

/// <summary>Scene 0 "Loading": the localisation manager and a black camera, under the run-wide loading screen.</summary>
public sealed class LoadingScene : IContentPart
{
    public void Build(ContentOutput output) => output.Scene("Loading", () =>
    {
        Scenery.LocalizationManager();
        Scenery.Camera("Main Camera", new Vector3(0f, 1f, -10f), Vector3.Zero, new Color(0f, 0f, 0f, 1f));
    });
}
