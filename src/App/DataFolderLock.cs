namespace Motorville.App;

/// <summary>
/// The data folder's lock: "motorville.lock", held open and locked for the whole run, so a second game on
/// the same folder is refused instead of writing the same preferences and logs. Opening it is also the
/// check that the folder can be written. The operating system lets go when the process ends, however it ends.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "motorville.lock";

    private readonly FileStream _file;

    private DataFolderLock(FileStream file) { _file = file; }

    /// <summary>The lock of the folder, or null with the reason when it is held elsewhere or the folder can't be written.</summary>
    public static DataFolderLock? Acquire(string folder, out string? problem)
    {
        string full = Path.GetFullPath(folder);
        string path = Path.Combine(full, FileName);
        try
        {
            var file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            try
            {
                // For whoever looks: which process holds it.
                file.SetLength(0);
                byte[] pid = System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture) + "\n");
                file.Write(pid);
                file.Flush();
            }
            catch (IOException)
            {
                // The lock holds without the note.
            }
            problem = null;
            return new DataFolderLock(file);
        }
        catch (UnauthorizedAccessException e)
        {
            problem = $"The data folder {full} can't be written ({e.Message}). Pass --data-dir with a folder the game may write.";
        }
        catch (IOException e) when (e.GetType() == typeof(IOException) && File.Exists(path))
        {
            problem = $"Another Motorville is running on the data folder {full}; only one may use it at a time.";
        }
        catch (IOException e)
        {
            problem = $"The data folder {full} can't be written ({e.Message}). Pass --data-dir with a folder the game may write.";
        }
        return null;
    }

    public void Dispose() => _file.Dispose();
}
