/*
 * Gives input tests a complete input system with no real devices: a TestHost, a scripted backend
 * plugged into that host's InputSystem, and an asset parsed from the JSON below. A test changes
 * state on Devices, calls Step to let the system read it, then looks at actions, gamepads or the
 * log. Actions are not enabled here, so a test that expects one to trigger enables it first.
 * Disposing the fixture ends the host.
 */
using Motorville.Engine.Input;
using Motorville.Engine.Logging;
using Motorville.Engine.Tests.Core;

namespace Motorville.Engine.Tests.Input;

/// <summary>A headless host with scripted devices and a small asset: a driving map and a camera map.</summary>
public sealed class InputFixture : IDisposable
{
    /// <summary>
    /// Tests refer to these bindings by id and by index within their action, so order and ids
    /// matter: in Move, index 0 is the composite header and 1 is its W part, and in Fire 0 is the
    /// mouse and 1 the pad. Adding, moving or renaming an entry breaks expected display strings,
    /// saved texts and the binding count of the driving map. The parts of a composite come directly
    /// after its header.
    /// </summary>
    public const string AssetJson = """
    {
      "name": "TestActions",
      "maps": [
        {
          "name": "Driving", "id": "m-driving",
          "actions": [
            { "name": "Move", "type": "Value", "id": "a-move", "expectedControlType": "Vector2" },
            { "name": "Throttle", "type": "Value", "id": "a-throttle", "expectedControlType": "Axis" },
            { "name": "Fire", "type": "Button", "id": "a-fire", "expectedControlType": "Button" },
            { "name": "Prone", "type": "PassThrough", "id": "a-prone", "expectedControlType": "Button" },
            { "name": "Steer", "type": "Value", "id": "a-steer", "expectedControlType": "Axis" }
          ],
          "bindings": [
            { "name": "WASD", "id": "b-wasd", "path": "2DVector", "action": "Move", "isComposite": true },
            { "name": "up", "id": "b-w", "path": "<Keyboard>/w", "action": "Move", "isPartOfComposite": true, "groups": "Keyboard&Mouse" },
            { "name": "up", "id": "b-up", "path": "<Keyboard>/upArrow", "action": "Move", "isPartOfComposite": true },
            { "name": "down", "id": "b-s", "path": "<Keyboard>/s", "action": "Move", "isPartOfComposite": true },
            { "name": "down", "id": "b-down", "path": "<Keyboard>/downArrow", "action": "Move", "isPartOfComposite": true },
            { "name": "left", "id": "b-a", "path": "<Keyboard>/a", "action": "Move", "isPartOfComposite": true },
            { "name": "left", "id": "b-left", "path": "<Keyboard>/leftArrow", "action": "Move", "isPartOfComposite": true },
            { "name": "right", "id": "b-d", "path": "<Keyboard>/d", "action": "Move", "isPartOfComposite": true },
            { "name": "right", "id": "b-right", "path": "<Keyboard>/rightArrow", "action": "Move", "isPartOfComposite": true },
            { "name": "", "id": "b-stick", "path": "<Gamepad>/leftStick", "action": "Move", "processors": "StickDeadzone(max=1)" },
            { "name": "", "id": "b-rt", "path": "<Gamepad>/rightTrigger", "action": "Throttle" },
            { "name": "", "id": "b-wkey", "path": "<Keyboard>/w", "action": "Throttle" },
            { "name": "", "id": "b-fire-mouse", "path": "<Mouse>/leftButton", "action": "Fire" },
            { "name": "", "id": "b-fire-pad", "path": "<Gamepad>/buttonSouth", "action": "Fire" },
            { "name": "", "id": "b-prone-z", "path": "<Keyboard>/z", "action": "Prone", "interactions": "Press" },
            { "name": "", "id": "b-prone-pad", "path": "<Gamepad>/dpad/down", "action": "Prone", "interactions": "Hold" },
            { "name": "Arrows", "id": "b-steer", "path": "1DAxis", "action": "Steer", "isComposite": true },
            { "name": "negative", "id": "b-steer-l", "path": "<Keyboard>/leftArrow", "action": "Steer", "isPartOfComposite": true },
            { "name": "positive", "id": "b-steer-r", "path": "<Keyboard>/rightArrow", "action": "Steer", "isPartOfComposite": true }
          ]
        },
        {
          "name": "Camera", "id": "m-camera",
          "actions": [
            { "name": "Look", "type": "Value", "id": "a-look", "expectedControlType": "Vector2" },
            { "name": "Change", "type": "Button", "id": "a-change" }
          ],
          "bindings": [
            { "name": "", "id": "b-look", "path": "<Pointer>/delta", "action": "Look", "processors": "ScaleVector2(x=0.1,y=0.05)", "groups": "Keyboard&Mouse" },
            { "name": "", "id": "b-look-pad", "path": "<Gamepad>/rightStick", "action": "Look", "processors": "ScaleVector2(y=0.6)" },
            { "name": "", "id": "b-change", "path": "<Keyboard>/c", "action": "Change" }
          ]
        }
      ],
      "controlSchemes": [
        { "name": "Keyboard&Mouse", "bindingGroup": "Keyboard&Mouse", "devices": [ { "devicePath": "<Keyboard>", "isOptional": false } ] }
      ]
    }
    """;

    public InputFixture()
    {
        // The host comes first because the input system is looked up from it, and its log capture
        // is then already running when the asset is parsed. The backend is set before any frame,
        // so the first Step already reads the scripted devices.
        Test = new TestHost();
        Devices = new ScriptedInputBackend();
        System = InputSystem.Of(Test.Host);
        System.Backend = Devices;
        // Parsing can return null; throwing here stops the test at set-up instead of at a later
        // null access.
        Asset = InputActionAsset.FromJson(AssetJson, "test") ?? throw new InvalidOperationException("the test asset did not load");
    }

    public TestHost Test { get; }
    /// <summary>
    /// A pressed key or moved stick keeps its state over later frames until the test changes it,
    /// while a wheel scroll lasts one frame.
    /// </summary>
    public ScriptedInputBackend Devices { get; }
    public InputSystem System { get; }
    public InputActionAsset Asset { get; }
    /// <summary>
    /// Holds entries from set-up too, so a test that counts the lines of one call clears it first.
    /// </summary>
    public LogCapture Log => Test.Log;

    /// <summary>
    /// Takes "Map/Action", such as "Driving/Fire". An unknown path throws, so a misspelt name fails
    /// at the lookup.
    /// </summary>
    public InputAction Action(string path) => Asset.FindAction(path) ?? throw new ArgumentException(path);

    /// <summary>Runs one frame of 0.1 s.</summary>
    public void Step() => Test.Step(0.1f);

    public void Dispose() => Test.Dispose();
}
