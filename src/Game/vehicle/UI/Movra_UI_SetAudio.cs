/// <summary>The sound drop-down: 0 plays the game's audio, 1 pauses all of it.</summary>
public sealed class Movra_UI_SetAudio : Movra_UIComponent
{
    private Dropdown? _dropdown;

    protected override void Awake()
    {
        _dropdown = GetComponent<Dropdown>();
        if (_dropdown) _dropdown.OnValueChanged.AddListener(OnChanged);
    }

    protected override void OnEnable()
    {
        if (_dropdown) _dropdown.SetValueWithoutNotify(AudioListener.Pause ? 1 : 0);
    }

    public void OnChanged(int value) => AudioListener.Pause = value == 1;
}
