namespace Orvkit;

/// <summary>A character's events bound in the scene; running, sprinting, moving and fire mode raise theirs once per change.</summary>
[Serializable]
public sealed class CharacterEvents
{
    public UiEvent OnDeath = new();
    public UiEvent OnRessurect = new();
    public UiEvent OnRun = new();
    public UiEvent OnSprinting = new();
    public UiEvent OnRoll = new();
    public UiEvent OnJump = new();
    public UiEvent OnCrouch = new();
    public UiEvent OnGetUp = new();
    public UiEvent OnStartMoving = new();
    public UiEvent OnIdle = new();
    public UiEvent OnEnterFireMode = new();
    public UiEvent OnExitFireMode = new();
    public UiEvent OnPunch = new();
}
