namespace Motorville.App;

/// <summary>What the process's exit code tells a script.</summary>
public static class ExitCodes
{
    /// <summary>The run ended normally (and a --frames run logged no error).</summary>
    public const int Success = 0;

    /// <summary>A --frames run logged at least one error.</summary>
    public const int ErrorsLogged = 1;

    /// <summary>The command line was wrong; the game did not start.</summary>
    public const int Usage = 2;

    /// <summary>The data folder can't be used, or another instance of the game is using it; the game did not start.</summary>
    public const int CannotStart = 3;
}
