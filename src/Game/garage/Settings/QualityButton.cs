/// <summary>A graphics-quality choice of the settings window: its button, the level it picks and its two pictures.</summary>
[Serializable]
public class QualityButton
{
    public Button Button = null!;
    public int QualityIndex;
    public Sprite _activeSprite = null!;
    public Sprite _inactiveSprite = null!;
}
