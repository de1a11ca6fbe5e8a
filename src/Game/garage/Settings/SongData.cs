/// <summary>A list of songs for a music player; nothing plays them yet.</summary>
public class SongData : ScriptableObject
{
    public SongInfo[] AudioInfo = Array.Empty<SongInfo>();
}
