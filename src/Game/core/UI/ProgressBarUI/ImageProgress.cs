namespace Project.Zeph.Scripts.UI.ProgressBarUI;

/// <summary>Shows progress as the fill amount of its own image.</summary>
public class ImageProgress : MonoBehaviour, IProgressPresenter
{
    private Image? _image;

    public void SetValue(float value)
    {
        if (_image == null) _image = GetComponent<Image>();
        if (_image == null) throw new InvalidOperationException("Slider component is missing");
        _image.FillAmount = value;
    }
}
