/// <summary>A screen-drag surface that turns the showroom camera.</summary>
public sealed class Movra_UI_MobileDrag : Movra_UIComponent
{
    public Movra_ShowroomCamera? showroomCamera;

    protected override void Awake() => showroomCamera = FindObjectOfType<Movra_ShowroomCamera>();

    public void OnDrag(Vector2 delta)
    {
        if (showroomCamera) showroomCamera.OnDrag(delta);
    }

    public void OnEndDrag() { }
}
