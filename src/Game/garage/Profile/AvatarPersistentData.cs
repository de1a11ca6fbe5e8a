namespace Project.Lumo.Scripts.Data;

/// <summary>The avatar picture chosen in this run; not saved.</summary>
public class AvatarPersistentData
{
    private Sprite? _avatarSprite;

    public bool IsAvatarShown() => _avatarSprite;

    public void SetAvatarSprite(Sprite sprite) => _avatarSprite = sprite;

    public Sprite? GetAvatarSprite() => _avatarSprite;
}
