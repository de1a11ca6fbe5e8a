namespace Motorville.Engine.Core;

/// <summary>The per-frame callback lists a behaviour can sit in.</summary>
internal enum CallbackKind
{
    Update = 0,
    FixedUpdate = 1,
    LateUpdate = 2,
}
