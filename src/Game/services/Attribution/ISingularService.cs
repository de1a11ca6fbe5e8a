namespace Project.Zeph.Scripts.Attribution;

/// <summary>The attribution service that receives ad revenue.</summary>
public interface ISingularService
{
    void Initialize();
}
