using Motorville.Engine.Core;

namespace Motorville.Engine.Services;

/// <summary>Facts about the running application, one set per engine host.</summary>
public sealed class ApplicationState
{
    private static readonly HostStatic<ApplicationState> Current = new(StaticScope.Run, static () => new ApplicationState());

    /// <summary>The facts of <paramref name="host"/>, made on first use.</summary>
    public static ApplicationState Of(EngineHost host) => Current.Get(host);

    /// <summary>True when running inside an authoring editor; never in the game, settable for trying that path.</summary>
    public bool IsEditor { get; set; }

    /// <summary>The folder for player data (preferences, logs, analytics files).</summary>
    public string DataPath { get; set; } = "";

    /// <summary>True on handheld devices; false on the desktop unless mobile simulation is on.</summary>
    public bool IsHandheld { get; set; }

    /// <summary>Set when the game asked to quit; the main loop ends after the frame.</summary>
    public bool QuitRequested { get; private set; }

    public void Quit() => QuitRequested = true;
}
