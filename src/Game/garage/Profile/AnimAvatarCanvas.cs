/// <summary>The avatar picker's animation.</summary>
public class AnimAvatarCanvas : AItemsWindowAnimation
{
    /// <summary>
    /// List order sets the stagger in both opening and closing; the base skips missing entries.
    /// </summary>
    [SerializeField] private List<AFaderAnimation> _avatarsAnims = new();

    protected override IReadOnlyList<AFaderAnimation> Items => _avatarsAnims;

    protected override string EventName => "AvatarsWindow";
}
