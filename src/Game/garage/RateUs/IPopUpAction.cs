/// <summary>A pop-up's own open, hide and close animation.</summary>
public interface IPopUpAction
{
    void OpenPopUp();

    void HidePopUp();

    void ClosePopUp();
}
