/// <summary>
/// Shows one group of objects while a text has something to show and another while it is empty, such as the
/// daily reward's "next reward in" caption beside its countdown and a "ready" caption when no wait runs.
/// </summary>
public class ShowWhileTextSet : MonoBehaviour
{
    [SerializeField] private Text _text = null!;
    [SerializeField] private List<GameObject> _whileSet = new();
    [SerializeField] private List<GameObject> _whileEmpty = new();

    // 1 while the text is set, 0 while empty, -1 before the first look.
    private int _shown = -1;

    protected override void OnEnable() => Refresh();

    protected override void LateUpdate() => Refresh();

    private void Refresh()
    {
        int now = _text && _text.Value.Length > 0 ? 1 : 0;
        if (now == _shown) return;
        _shown = now;
        foreach (GameObject go in _whileSet) go.SetActive(now == 1);
        foreach (GameObject go in _whileEmpty) go.SetActive(now == 0);
    }
}
