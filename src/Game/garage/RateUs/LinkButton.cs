using Project.Zeph.Scripts.Services;

namespace Project.Lumo.Scripts.Menu.RateUs;

/// <summary>
/// Opens the game's store page ("market://details?id=" and the application's id, a service setting) or an
/// authored link through the platform's link opener.
/// </summary>
public class LinkButton : MonoBehaviour
{
    public const string StoreLinkStart = "market://details?id=";

    [SerializeField] private string _link = "";

    public void Open() => Application.OpenURL(_link);

    public void OpenRatePage()
    {
        string id = ServiceSettings.Current.ApplicationId;
        if (id.Length == 0)
        {
            Debug.LogError("The application id is not set (content/settings/services.json or MOTORVILLE_APPLICATION_ID); the store page is not opened.");
            return;
        }
        Application.OpenURL(StoreLinkStart + id);
    }
}
