/// <summary>The kit's version text.</summary>
public static class Movra_Version
{
    public static readonly string version = "V1.71.1";
}
