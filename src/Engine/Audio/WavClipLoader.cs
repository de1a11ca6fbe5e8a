using Motorville.Engine.Content;
using Motorville.Engine.Logging;
using Object = Motorville.Engine.Core.Object;

namespace Motorville.Engine.Audio;

/// <summary>
/// Loads sounds from content/resources/&lt;name&gt;.wav: a request for an <see cref="AudioClip"/> (or any
/// object) whose WAV file exists gives the decoded clip, named after the resource.
/// </summary>
public sealed class WavClipLoader : IResourceLoader
{
    public const string Extension = ".wav";

    public bool TryLoad(ResourceSystem resources, string name, Type requested, out Object? asset)
    {
        asset = null;
        if (requested != typeof(AudioClip) && requested != typeof(Object)) return false;
        string? path = resources.ResourcePath(name, Extension);
        if (path is null || !File.Exists(path)) return false;
        string shortName = name.Contains('/') ? name[(name.LastIndexOf('/') + 1)..] : name;
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (IOException e)
        {
            Debug.LogError($"Can't read the sound '{name}': {e.Message}");
            return true;
        }
        asset = AudioClip.FromWav(shortName, bytes);
        return true;
    }
}
