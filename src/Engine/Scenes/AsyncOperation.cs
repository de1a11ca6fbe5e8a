using Motorville.Engine.Routines;

namespace Motorville.Engine.Scenes;

/// <summary>
/// A scene load in progress. Loading reaches 0.9 in the frame after the request; the scene is then
/// built and activated at the start of the first frame in which <see cref="AllowSceneActivation"/> is true.
/// </summary>
public sealed class AsyncOperation : YieldInstruction
{
    internal AsyncOperation(int buildIndex, int requestFrame)
    {
        BuildIndex = buildIndex;
        RequestFrame = requestFrame;
    }

    public int BuildIndex { get; }
    internal int RequestFrame { get; }

    public bool AllowSceneActivation { get; set; } = true;

    /// <summary>0 when asked, 0.9 once loaded and waiting for activation, 1 when done.</summary>
    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    /// <summary>Raised once when the operation is done.</summary>
    public event Action<AsyncOperation>? Completed;

    internal void Complete()
    {
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
