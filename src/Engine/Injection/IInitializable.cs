namespace Motorville.Engine.Injection;

/// <summary>A bound object that the container initialises once, after it is built, in binding order.</summary>
public interface IInitializable
{
    void Initialize();
}
