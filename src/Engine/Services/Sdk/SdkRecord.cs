namespace Motorville.Engine.Services.Sdk;

/// <summary>One call an SDK stand-in received: which service, which operation, and its arguments as text.</summary>
public sealed record SdkRecord(string Service, string Operation, IReadOnlyList<KeyValuePair<string, string>> Arguments)
{
    public string? this[string key]
    {
        get
        {
            foreach (KeyValuePair<string, string> a in Arguments)
                if (a.Key == key) return a.Value;
            return null;
        }
    }
}
