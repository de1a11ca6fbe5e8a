namespace Orvkit;

/// <summary>The scene's listeners to the kit settings: the camera and audio appliers.</summary>
public sealed class OrvGameSettingsEvents
{
    public Action? OnApplySettings;
}
