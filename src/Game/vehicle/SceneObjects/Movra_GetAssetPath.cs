/// <summary>The path of an asset in the authoring tool; a built game has none.</summary>
public static class Movra_GetAssetPath
{
    public static string GetAssetPath(Object? asset) => "";
}
