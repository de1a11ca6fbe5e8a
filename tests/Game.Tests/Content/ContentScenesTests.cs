/*
 * Smoke tests over the whole committed content: one theory runs each scene of the build list, the
 * other test loads every template and asset by its resource name. Both use a headless host, step
 * some frames so that started objects get to run, and then require an empty error log.
 */
using Object = Motorville.Engine.Core.Object;

namespace Motorville.Game.Tests.Content;

public class ContentScenesTests
{
    public static TheoryData<int, string> Scenes => new() { { 0, "Loading" }, { 1, "Garage" }, { 2, "City" }, { 3, "Kelv_EnterExitDemo" } };

    [Theory]
    [MemberData(nameof(Scenes))]
    public void EverySceneLoadsAndRunsWithoutErrors(int index, string name)
    {
        using var host = new EngineHost { DrawingEnabled = false };
        LogCapture log = host.CaptureLog();
        Project.Zeph.Scripts.GameContent.Install(host, RepositoryContent.Root);

        // The game starts on scene 0, whose run-wide context every later scene's container builds on, and
        // reaches the others through the loading screen, as the game does.
        // The kit's demo scene is opened by the kit's demo menu, never by the game's flow: it starts the run itself.
        host.SceneManager.LoadScene(index == 3 ? 3 : 0);
        // Sixty frames are one second. For scene 0 the name check below needs Loading to be still
        // active, so a run long enough to reach the garage would fail it.
        if (index is 0 or 3)
        {
            host.StepFrames(60, 1f / 60f);
        }
        else
        {
            // Scene 0 moves on to the garage by itself; the wait allows 1000 steps of 1/64 s,
            // about 15.6 s.
            Assert.True(host.StepUntil(() => host.SceneManager.ActiveScene.Name == "Garage", 1000, 1f / 64f));
            if (index == 2)
            {
                // The loading service is taken from the run-wide container, which outlives the
                // scene change it is about to make.
                var loading = Motorville.Engine.Injection.InjectionSystem.Install(host).RunContainer!.Resolve<Project.Lumo.Scripts.Loading.ILoadingService>();
                // Nearly two seconds pass in the garage before the next load is asked for, so the
                // garage itself also runs on the way to the city.
                host.StepFrames(120, 1f / 64f);
                loading.ProcessLoading(false, 2, false);
                Assert.True(host.StepUntil(() => host.SceneManager.ActiveScene.Name == "City", 1000, 1f / 64f));
            }
            host.StepFrames(120, 1f / 60f);
        }

        Assert.Empty(log.Errors);
        Assert.Equal(name, host.SceneManager.ActiveScene.Name);
        Assert.NotEmpty(host.SceneManager.ActiveScene.RootObjects);
    }

    [Fact]
    public void EveryTemplateAndAssetLoadsWithoutErrors()
    {
        using var host = new EngineHost { DrawingEnabled = false };
        LogCapture log = host.CaptureLog();
        ResourceSystem resources = Project.Zeph.Scripts.GameContent.Install(host, RepositoryContent.Root);

        // The list comes from the builder's own notion of a content file, so new content is
        // covered as soon as it is added. Files outside the two folders below are passed over.
        foreach (string file in ContentBuilder.ContentOutput.ContentFiles(RepositoryContent.Root))
        {
            string relative = Path.GetRelativePath(RepositoryContent.Root, file).Replace('\\', '/');
            if (relative.StartsWith("templates/", StringComparison.Ordinal))
            {
                // Resource names carry neither folder nor extension: "templates/", then "Car",
                // then the template extension, gives "Car". Subfolders below the first stay in the
                // name.
                string name = relative["templates/".Length..^ResourceSystem.TemplateExtension.Length];
                GameObject? template = resources.Load<GameObject>(name);
                Assert.True(template != null, $"template {name}");
                // Loading only proves that the template can be read; a copy in the scene also runs
                // its components during the frames stepped at the end.
                Instantiate(template);
            }
            else if (relative.StartsWith("resources/", StringComparison.Ordinal))
            {
                // The specific extensions are tried first and anything else is taken as a plain
                // asset. A new resource file type needs a case here, or the wrong number of
                // characters is cut from its name.
                string extension = relative.EndsWith(Motorville.Engine.Audio.WavClipLoader.Extension, StringComparison.Ordinal)
                    ? Motorville.Engine.Audio.WavClipLoader.Extension
                    : relative.EndsWith(MeshFile.Extension, StringComparison.Ordinal) ? MeshFile.Extension
                    : relative.EndsWith(PngTextureLoader.Extension, StringComparison.Ordinal) ? PngTextureLoader.Extension
                    : ResourceSystem.AssetExtension;
                string name = relative["resources/".Length..^extension.Length];
                Assert.True(resources.Load<Object>(name) != null, $"asset {name}");
            }
        }
        host.StepFrames(30, 1f / 60f);
        Assert.Empty(log.Errors);
    }

    private static void Instantiate(GameObject template) => Object.Instantiate(template);
}
