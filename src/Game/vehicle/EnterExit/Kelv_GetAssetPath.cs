/// <summary>The path of an asset in the authoring tool; a built game has none.</summary>
public static class Kelv_GetAssetPath
{
    public static string GetAssetPath(Object? asset) => "";
}
