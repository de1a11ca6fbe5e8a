namespace Motorville.Engine;

public enum LoadSceneMode
{
    Single,
}
