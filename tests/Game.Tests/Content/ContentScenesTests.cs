using Motorville.Engine;
using Motorville.Engine.Content;
using Object = Motorville.Engine.Object;

namespace Motorville.Game.Tests.Content;

public class ContentScenesTests
{
    public static TheoryData<int, string> Scenes => new() { { 0, "Loading" }, { 1, "Garage" }, { 2, "City" } };

    [Theory]
    [MemberData(nameof(Scenes))]
    public void EverySceneLoadsAndRunsWithoutErrors(int index, string name)
    {
        using var host = new EngineHost { DrawingEnabled = false };
        LogCapture log = host.CaptureLog();
        ContentTypes.Register(typeof(Project.Zeph.Scripts.GameInfo).Assembly);
        ResourceSystem resources = ResourceSystem.Install(host, RepositoryContent.Root);
        host.SceneManager.Source = new ContentSceneSource(resources);

        host.SceneManager.LoadScene(index);
        host.StepFrames(120, 1f / 60f);

        Assert.Empty(log.Errors);
        Assert.Equal(name, host.SceneManager.ActiveScene.Name);
        Assert.NotEmpty(host.SceneManager.ActiveScene.RootObjects);
    }

    [Fact]
    public void EveryTemplateAndAssetLoadsWithoutErrors()
    {
        using var host = new EngineHost { DrawingEnabled = false };
        LogCapture log = host.CaptureLog();
        ContentTypes.Register(typeof(Project.Zeph.Scripts.GameInfo).Assembly);
        ResourceSystem resources = ResourceSystem.Install(host, RepositoryContent.Root);

        foreach (string file in ContentBuilder.ContentOutput.ContentFiles(RepositoryContent.Root))
        {
            string relative = Path.GetRelativePath(RepositoryContent.Root, file).Replace('\\', '/');
            if (relative.StartsWith("templates/", StringComparison.Ordinal))
            {
                string name = relative["templates/".Length..^ResourceSystem.TemplateExtension.Length];
                GameObject? template = resources.Load<GameObject>(name);
                Assert.True(template != null, $"template {name}");
                Instantiate(template!);
            }
            else if (relative.StartsWith("resources/", StringComparison.Ordinal))
            {
                string name = relative["resources/".Length..^ResourceSystem.AssetExtension.Length];
                Assert.True(resources.Load<Object>(name) != null, $"asset {name}");
            }
        }
        host.StepFrames(30, 1f / 60f);
        Assert.Empty(log.Errors);
    }

    private static void Instantiate(GameObject template) => Object.Instantiate(template);
}
