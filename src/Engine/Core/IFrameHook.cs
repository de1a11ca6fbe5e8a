namespace Motorville.Engine.Core;

/// <summary>An engine system run by the frame loop at one <see cref="FramePhase"/>.</summary>
public interface IFrameHook
{
    void Run();
}
