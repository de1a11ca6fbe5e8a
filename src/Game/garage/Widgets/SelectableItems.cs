/// <summary>
/// A radio-style list of images: the selected one shows its active picture, the others their inactive one.
/// The three lists go together by position; when they differ in length the shortest one counts, logged once.
/// </summary>
public class SelectableItems : MonoBehaviour
{
    public List<Image> selectableImages = new();
    public List<Sprite> inactiveSprites = new();
    public List<Sprite> activeSprites = new();
    public bool shouldSetOnStart = true;
    public int startIndex;
    public int currentIndex = -1;

    private int _count = -1;

    /// <summary>The number of selectable images that have both pictures.</summary>
    public int Count
    {
        get
        {
            if (_count < 0) Validate();
            return _count;
        }
    }

    protected override void Awake() => Validate();

    protected override void Start()
    {
        if (shouldSetOnStart) SelectImage(startIndex);
    }

    public void SelectImage(int index)
    {
        if (index < 0 || index >= Count) return;
        if (currentIndex >= 0 && currentIndex < Count) selectableImages[currentIndex].Sprite = inactiveSprites[currentIndex];
        currentIndex = index;
        selectableImages[index].Sprite = activeSprites[index];
    }

    private void Validate()
    {
        _count = Math.Min(selectableImages.Count, Math.Min(inactiveSprites.Count, activeSprites.Count));
        if (_count != selectableImages.Count || _count != inactiveSprites.Count || _count != activeSprites.Count)
            Debug.LogError($"[{GameObject.Name}] SelectableItems has {selectableImages.Count} images, {inactiveSprites.Count} inactive and "
                + $"{activeSprites.Count} active pictures; only the first {_count} can be selected.");
    }
}
