namespace Motorville.App;

/// <summary>
/// Where player data lives: $XDG_DATA_HOME/motorville, else ~/.local/share/motorville, or the folder
/// --data-dir names. It never falls back to the working directory: a home that is missing, not absolute
/// or does not exist is a problem to report, and so is a folder that can't be made.
/// </summary>
public static class DataFolder
{
    public const string Name = "motorville";

    /// <summary>The default data folder, or null with the reason when the environment names none.</summary>
    public static string? Default(Func<string, string?> environment, out string? problem)
    {
        problem = null;
        string? xdg = environment("XDG_DATA_HOME");
        // A relative XDG_DATA_HOME is ignored, as the XDG base directory rules say.
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathFullyQualified(xdg)) return Path.Combine(xdg, Name);

        string? home = OperatingSystem.IsWindows() ? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile) : environment("HOME");
        if (string.IsNullOrEmpty(home))
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrEmpty(home) || !Path.IsPathFullyQualified(home))
        {
            problem = $"There is no data folder: the home folder is {(string.IsNullOrEmpty(home) ? "not set" : $"'{home}', not an absolute path")}. Set XDG_DATA_HOME or pass --data-dir.";
            return null;
        }
        if (!Directory.Exists(home))
        {
            problem = $"There is no data folder: the home folder {home} does not exist. Set XDG_DATA_HOME or pass --data-dir.";
            return null;
        }
        return Path.Combine(home, ".local", "share", Name);
    }

    /// <summary>Makes the data folder when needed; the reason it can't be used, or null when it can.</summary>
    public static string? Prepare(string folder)
    {
        if (string.IsNullOrWhiteSpace(folder)) return "No data folder was named. Pass --data-dir with a folder the game may write.";
        string full;
        try
        {
            full = Path.GetFullPath(folder);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"The data folder '{folder}' is not a usable path ({e.Message}).";
        }
        if (File.Exists(full)) return $"The data folder {full} is a file, not a folder. Pass --data-dir with a folder the game may write.";
        try
        {
            Directory.CreateDirectory(full);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"The data folder {full} can't be made ({e.Message}). Pass --data-dir with a folder the game may write.";
        }
    }
}
