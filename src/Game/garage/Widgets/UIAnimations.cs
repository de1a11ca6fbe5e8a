/// <summary>What an element does when it is enabled again.</summary>
public enum UIAnimations
{
    None = 0,
    Bounce = 1,
}
