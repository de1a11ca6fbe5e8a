using Motorville.Engine.Scenes;

namespace Motorville.Engine.Content;

/// <summary>Builds scenes from their content files, content/scenes/&lt;Name&gt;.scene.json.</summary>
public sealed class ContentSceneSource : ISceneSource
{
    private readonly ResourceSystem _resources;

    public ContentSceneSource(ResourceSystem resources) { _resources = resources; }

    /// <summary>False when the scene has no file; a broken file throws a <see cref="ContentException"/>
    /// (the scene system logs it and the scene starts empty).</summary>
    public bool Build(int buildIndex, string name)
    {
        string? path = _resources.ScenePath(name);
        if (path is null || !File.Exists(path)) return false;
        string text = File.ReadAllText(path);
        new ContentReader(_resources, _resources.DisplayName(path)).ReadScene(text);
        return true;
    }
}
