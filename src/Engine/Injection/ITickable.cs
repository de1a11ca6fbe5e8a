namespace Motorville.Engine.Injection;

/// <summary>A bound object that the container ticks once per frame, right after the per-frame callbacks.</summary>
public interface ITickable
{
    void Tick();
}
