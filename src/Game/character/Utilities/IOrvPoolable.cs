namespace Orvkit;

/// <summary>A component of a pooled object that starts over each time the pool hands the object out again.</summary>
public interface IOrvPoolable
{
    void OnSpawnedFromPool();
}
