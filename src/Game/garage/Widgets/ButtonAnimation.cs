/// <summary>The attention animation a menu button plays.</summary>
public enum ButtonAnimation
{
    Shaking = 0,
    Rolling = 1,
    Scaling = 2,
}
