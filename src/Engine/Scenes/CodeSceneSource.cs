namespace Motorville.Engine.Scenes;

/// <summary>Scenes built by code, registered per build index (tests and demos).</summary>
public sealed class CodeSceneSource : ISceneSource
{
    private readonly Dictionary<int, Action> _builders = new();

    public CodeSceneSource Register(int buildIndex, Action build)
    {
        _builders[buildIndex] = build;
        return this;
    }

    public bool Build(int buildIndex, string name)
    {
        if (!_builders.TryGetValue(buildIndex, out Action? build)) return false;
        build();
        return true;
    }
}
