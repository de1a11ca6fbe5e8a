/// <summary>Authored references to a size fitter, a text and an image; it does nothing when enabled.</summary>
public class CustomContentSizeFitter : MonoBehaviour
{
    [SerializeField] private ContentSizeFitter? _contentSizeFitter = null;
    [SerializeField] private Text? _text = null;
    [SerializeField] private Image? _image = null;

    public ContentSizeFitter? SizeFitter => _contentSizeFitter;
    public Text? Text => _text;
    public Image? Image => _image;

    protected override void OnEnable()
    {
    }
}
