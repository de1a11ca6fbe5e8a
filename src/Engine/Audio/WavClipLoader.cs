using Motorville.Engine.Content;
using Motorville.Engine.Logging;
using Object = Motorville.Engine.Core.Object;

namespace Motorville.Engine.Audio;

/// <summary>
/// Loads sounds from content/resources/&lt;name&gt;.wav: a request for an <see cref="AudioClip"/> (or any
/// object) whose WAV file exists gives the decoded clip, named after the resource. A file that can't be
/// read or decoded (or holds samples that are not numbers) gives no clip and an error naming the file;
/// what refers to it is left empty.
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
        try
        {
            WavData data = WavCodec.Decode(File.ReadAllBytes(path));
            asset = AudioClip.Create(shortName, data.Samples, data.Channels, data.Frequency);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Debug.LogError($"The sound file {resources.DisplayName(path)} can't be read ({e.Message}); what uses the sound '{name}' stays silent.");
        }
        return true;
    }
}
