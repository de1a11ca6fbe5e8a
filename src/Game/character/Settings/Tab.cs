namespace Orvkit;

/// <summary>One tab of a tab bar: its button, the images for selected and not, and its screen.</summary>
[Serializable]
public sealed class Tab
{
    public Button? Button;
    public GameObject? SelectedImage;
    public GameObject? NoSelectedImage;
    public GameObject? TabScreen;
    public bool IsSelected;
}
