namespace Motorville.Engine.Platform;

/// <summary>Facts about the device the game runs on.</summary>
public interface IPlatformInfo
{
    SystemLanguage SystemLanguage { get; }
}
