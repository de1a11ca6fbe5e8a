/*
 * Tells scene-loaded handlers how the scene came in: replacing the active one.
 */
namespace Motorville.Engine.Scenes;

public enum LoadSceneMode
{
    Single,
}
