/// <summary>The scene's skidmarks; marks come with the skidmarks add-on, so every request starts no strip yet.</summary>
public sealed class Movra_SkidmarksManager : Movra_Singleton<Movra_SkidmarksManager>
{
    public int AddSkidMark(Vector3 pos, Vector3 normal, float intensity, float width, int lastIndex, int groundIndex) => -1;
    public void CleanSkidmarks() { }
    public void CleanSkidmarks(int index) { }
}
