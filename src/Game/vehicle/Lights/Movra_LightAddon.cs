/// <summary>The game's extra light meshes on a car (glow quads): the back ones show while braking, the front ones with the beams.</summary>
public sealed class Movra_LightAddon : Movra_Component
{
    public List<GameObject> frontLights = new();
    public List<GameObject> backLights = new();

    private bool _front, _back;

    protected override void Awake()
    {
        base.Awake();
        SetStartValues();
    }

    /// <summary>Hides every listed object.</summary>
    public void SetStartValues()
    {
        Show(frontLights, false);
        Show(backLights, false);
        _front = _back = false;
    }

    public void SwitchFrontLight(bool state)
    {
        if (_front == state) return;
        _front = state;
        Show(frontLights, state);
    }

    public void SwitchBackLight(bool state)
    {
        if (_back == state) return;
        _back = state;
        Show(backLights, state);
    }

    private static void Show(List<GameObject> objects, bool state)
    {
        for (int i = 0; i < objects.Count; i++)
            if (objects[i] && objects[i].ActiveSelf != state) objects[i].SetActive(state);
    }
}
