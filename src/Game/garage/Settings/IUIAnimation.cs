/// <summary>A panel animation that opens and closes, each returning the tween it started.</summary>
public abstract class IUIAnimation : MonoBehaviour
{
    public abstract Tween OpenUI();

    public abstract Tween CloseUI();
}
