/// <summary>A screen-drag surface that orbits the driving camera.</summary>
public sealed class Movra_UI_Drag : Movra_UIComponent
{
    public void OnDrag(Vector2 delta)
    {
        Movra_Camera? rig = MovraSceneManager.activePlayerCamera;
        if (!rig) return;
        rig.OnDrag(delta);
        // The flag stays set between drag events, even when the finger rests, until OnEndDrag
        // clears it on the rig active at that time.
        rig.orbitHolding = true;
    }

    public void OnEndDrag()
    {
        Movra_Camera? rig = MovraSceneManager.activePlayerCamera;
        if (rig) rig.orbitHolding = false;
    }
}
