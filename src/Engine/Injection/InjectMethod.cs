using System.Reflection;

namespace Motorville.Engine.Injection;

/// <summary>One injection method and its parameters.</summary>
internal sealed class InjectMethod
{
    public InjectMethod(MethodInfo method)
    {
        Method = method;
        Parameters = method.GetParameters();
    }

    public MethodInfo Method { get; }
    public ParameterInfo[] Parameters { get; }
}
