namespace Motorville.Engine;

public enum LightShadows
{
    None,
    Hard,
    Soft,
}
