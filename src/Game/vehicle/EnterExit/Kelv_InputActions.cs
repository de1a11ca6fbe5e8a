/// <summary>The enter/exit add-on's action set, built from its description: the "Character" map for keyboard and mouse.</summary>
public static class Kelv_InputActions
{
    /// <summary>
    /// Kelv_InputManager picks actions by position in the first map, so Movement, Aim and Interact
    /// must stay at 0, 1 and 2; a new action belongs after them. Parts of a composite must directly
    /// follow their composite entry. The mouse composite uses analog mode, which yields right minus
    /// left and up minus down. A horizontal delta of 10 gives right 10 and left -10, so 20, scaled
    /// by 0.2 to 4. A vertical delta of 10 gives up 5 and down -5, so 10, scaled to 2.
    /// </summary>
    public const string Json = """
        {"name":"Kelv_InputActions","maps":[{"name":"Character","id":"kelv-map-character","actions":[
        {"name":"Movement","id":"kelv-movement","type":"Value","expectedControlType":"Vector2"},
        {"name":"Aim","id":"kelv-aim","type":"Value","expectedControlType":"Vector2"},
        {"name":"Interact","id":"kelv-interact","type":"Button","expectedControlType":"Button","interactions":"Press"}],
        "bindings":[
        {"name":"wasd","id":"kelv-wasd","path":"2DVector","action":"Movement","groups":"","isComposite":true},
        {"name":"up","id":"kelv-wasd-up","path":"<Keyboard>/w","action":"Movement","groups":"Keyboard Mouse","isPartOfComposite":true},
        {"name":"down","id":"kelv-wasd-down","path":"<Keyboard>/s","action":"Movement","groups":"Keyboard Mouse","isPartOfComposite":true},
        {"name":"left","id":"kelv-wasd-left","path":"<Keyboard>/a","action":"Movement","groups":"Keyboard Mouse","isPartOfComposite":true},
        {"name":"right","id":"kelv-wasd-right","path":"<Keyboard>/d","action":"Movement","groups":"Keyboard Mouse","isPartOfComposite":true},
        {"name":"arrows","id":"kelv-arrows","path":"2DVector","action":"Movement","groups":"","isComposite":true},
        {"name":"up","id":"kelv-arrows-up","path":"<Keyboard>/upArrow","action":"Movement","groups":"Keyboard Mouse","isPartOfComposite":true},
        {"name":"down","id":"kelv-arrows-down","path":"<Keyboard>/downArrow","action":"Movement","groups":"Keyboard Mouse","isPartOfComposite":true},
        {"name":"left","id":"kelv-arrows-left","path":"<Keyboard>/leftArrow","action":"Movement","groups":"Keyboard Mouse","isPartOfComposite":true},
        {"name":"right","id":"kelv-arrows-right","path":"<Keyboard>/rightArrow","action":"Movement","groups":"Keyboard Mouse","isPartOfComposite":true},
        {"name":"mouse","id":"kelv-mouse","path":"2DVector(mode=2)","action":"Aim","groups":"","processors":"ScaleVector2(x=0.2,y=0.2)","isComposite":true},
        {"name":"up","id":"kelv-mouse-up","path":"<Mouse>/delta/y","action":"Aim","groups":"Keyboard Mouse","processors":"Scale(factor=0.5)","isPartOfComposite":true},
        {"name":"down","id":"kelv-mouse-down","path":"<Mouse>/delta/y","action":"Aim","groups":"Keyboard Mouse","processors":"Invert,Scale(factor=0.5)","isPartOfComposite":true},
        {"name":"left","id":"kelv-mouse-left","path":"<Mouse>/delta/x","action":"Aim","groups":"Keyboard Mouse","processors":"Invert","isPartOfComposite":true},
        {"name":"right","id":"kelv-mouse-right","path":"<Mouse>/delta/x","action":"Aim","groups":"Keyboard Mouse","isPartOfComposite":true},
        {"name":"","id":"kelv-interact-enter","path":"<Keyboard>/enter","action":"Interact","groups":"Keyboard Mouse"}]}],
        "controlSchemes":[{"name":"Keyboard Mouse","bindingGroup":"Keyboard Mouse","devices":[{"devicePath":"<Keyboard>","isOptional":false},{"devicePath":"<Mouse>","isOptional":false}]}]}
        """;

    /// <summary>A new action asset from the description.</summary>
    public static InputActionAsset? Create() => InputActionAsset.FromJson(Json, "Kelv_InputActions");
}
