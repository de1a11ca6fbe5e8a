namespace Orvkit;

/// <summary>A note for scene authors; it does nothing.</summary>
public sealed class CommentTool : MonoBehaviour
{
    public string Comment = "";
}
