namespace Motorville.Engine;

public enum Space
{
    World,
    Self,
}
