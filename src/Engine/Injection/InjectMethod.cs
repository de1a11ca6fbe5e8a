using System.Reflection;

namespace Motorville.Engine.Injection;

/// <summary>One injection method, its parameters and a reusable invoker that calls it without an argument array.</summary>
internal sealed class InjectMethod
{
    public InjectMethod(MethodInfo method)
    {
        Method = method;
        Parameters = method.GetParameters();
        Invoker = MethodInvoker.Create(method);
    }

    public MethodInfo Method { get; }
    public ParameterInfo[] Parameters { get; }
    public MethodInvoker Invoker { get; }
}
