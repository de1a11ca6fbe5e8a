namespace Project.Zeph.Scripts.Utils;

/// <summary>
/// A stable text id of a scene object, set while authoring: the scene name, "_" and a GUID in its 36-character
/// form. The rewarded-view buttons build their preference keys from it.
/// </summary>
public class UniqueId : MonoBehaviour
{
    public string Id = "";

    /// <summary>Sets a new id for this object (an authoring step): the scene name, "_" and a random GUID.</summary>
    public void GenerateId()
    {
        IRandom random = EngineHost.Require().GetRandom();
        Span<byte> bytes = stackalloc byte[16];
        for (int i = 0; i < bytes.Length; i++) bytes[i] = (byte)random.Range(0, 256);
        string scene = GameObject.Scene is { } s ? s.Name : "";
        Id = scene + "_" + new Guid(bytes).ToString("D");
    }
}
