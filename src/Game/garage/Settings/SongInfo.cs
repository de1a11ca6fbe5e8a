/// <summary>One song of the music list: its clip and its shown name.</summary>
[Serializable]
public class SongInfo
{
    public AudioClip audioClip = null!;
    public string audioClipName = "";
}
