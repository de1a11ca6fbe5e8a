using Motorville.Engine.Core;

namespace Motorville.Engine.Platform;

/// <summary>The device facts of the engine host running on this thread; tests set their own.</summary>
public static class Platform
{
    public static IPlatformInfo Info
    {
        get
        {
            EngineHost? host = EngineHost.Current;
            return host is null ? Default : host.GetOrCreate<IPlatformInfo>(static _ => Default);
        }
    }

    public static SystemLanguage SystemLanguage => Info.SystemLanguage;

    /// <summary>The link opener of the engine host running on this thread; tests set a recording one.</summary>
    public static IExternalLinks Links
    {
        get
        {
            EngineHost? host = EngineHost.Current;
            return host is null ? new DesktopExternalLinks() : host.GetOrCreate<IExternalLinks>(static _ => new DesktopExternalLinks());
        }
    }

    private static readonly IPlatformInfo Default = new CulturePlatformInfo();
}
