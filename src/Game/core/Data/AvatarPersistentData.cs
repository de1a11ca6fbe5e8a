namespace Project.Lumo.Scripts.Data;

/// <summary>The avatar picture chosen in this run; not saved.</summary>
public class AvatarPersistentData
{
    private Texture2D? _avatarTexture2D;

    public bool IsAvatarShown() => _avatarTexture2D;

    public void SetAvatarTexture2D(Texture2D sprite) => _avatarTexture2D = sprite;

    public Texture2D? GetAvatarTexture2D() => _avatarTexture2D;
}
