/*
 * Checks that registering a scene builder for an index isn't enough to load it: the index must
 * also be in the host's build list.
 */
using Motorville.Engine.Core;
using Motorville.Engine.Scenes;
using Motorville.Engine.Tests.Core;

namespace Motorville.Engine.Tests.Scenes;

public class BuildListTests
{
    [Fact]
    public void AHostKnowsNoScenesUntilItsProjectListsThem()
    {
        using var t = new TestHost();
        t.Host.SceneManager.Source = new CodeSceneSource().Register(0, () => new GameObject("Built"));
        Assert.Equal(0, t.Host.SceneManager.SceneCountInBuildSettings);
        t.Host.SceneManager.LoadScene(0);
        t.Step();
        // LoadScene doesn't throw for an unknown index; the failure appears as one logged error
        // after the step, and the builder hasn't run.
        Assert.Contains("build index 0 couldn't be loaded", Assert.Single(t.Log.Errors).Message);
        Assert.Null(GameObject.Find("Built"));

        t.Host.SceneManager.SetBuildList("Start");
        t.Host.SceneManager.LoadScene(0);
        t.Step();
        Assert.Equal("Start", t.Host.SceneManager.ActiveScene.Name);
        Assert.NotNull(GameObject.Find("Built"));
    }
}
