namespace Motorville.Engine.Injection;

/// <summary>A binding is missing or ambiguous, or an object can't be built or injected; the message names the type and the object.</summary>
public sealed class InjectionException : Exception
{
    public InjectionException(string message) : base(message) { }

    public InjectionException(string message, Exception inner) : base(message, inner) { }
}
