namespace Motorville.Engine.Scenes;

/// <summary>Builds the objects of a scene from its build index (content files, or code in tests).</summary>
public interface ISceneSource
{
    /// <summary>Builds the scene's objects; every object made during the call lands in the scene. False when it can't.</summary>
    bool Build(int buildIndex, string name);
}
