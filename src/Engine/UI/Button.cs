using Motorville.Engine.Core;
using Motorville.Engine.UI.Events;

namespace Motorville.Engine.UI;

/// <summary>A control that raises <see cref="OnClick"/> when the pointer goes down and up on it; a
/// button that cannot be used ignores clicks and shows its disabled tint.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    [SerializeField] private UiEvent _onClick = new();

    public UiEvent OnClick
    {
        get => _onClick;
        set => _onClick = value ?? new UiEvent();
    }

    public void OnPointerClick(PointerEventData eventData) => Press();

    /// <summary>Clicks the button from code (when it can be used).</summary>
    public void Press()
    {
        if (!IsInteractable()) return;
        _onClick.Invoke();
    }
}
