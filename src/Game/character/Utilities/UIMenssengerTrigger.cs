namespace Orvkit;

/// <summary>
/// A trigger that shows a message: the object with <see cref="PlayerTag"/> entering it shows
/// <see cref="TextToShow"/> on the panel named <see cref="MessageFieldName"/>; leaving hides the panel and clears the text.
/// </summary>
public sealed class UIMenssengerTrigger : MonoBehaviour
{
    public GameObject? TextPanel;
    public Text? TextTarget;
    public string TextToShow = "";
    public string PlayerTag = "Player";
    public string MessageFieldName = "MenssagesPanel";

    protected override void Start()
    {
        if (!TextPanel) TextPanel = GameObject.Find(MessageFieldName);
        if (TextPanel && !TextTarget)
        {
            Text? text = TextPanel.GetComponentInChildren<Text>(true);
            if (text) TextTarget = text;
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag(PlayerTag)) return;
        if (TextPanel) TextPanel.SetActive(true);
        if (TextTarget) TextTarget.Value = TextToShow;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.GameObject.CompareTag(PlayerTag)) return;
        if (TextPanel) TextPanel.SetActive(false);
        if (TextTarget) TextTarget.Value = "";
    }
}
