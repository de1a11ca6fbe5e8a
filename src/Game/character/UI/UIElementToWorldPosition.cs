namespace Orvkit;

/// <summary>Pins screen elements to world positions through the main camera.</summary>
public static class UIElementToWorldPosition
{
    /// <summary>
    /// Moves <paramref name="element"/> to the main camera's screen point of <paramref name="worldPosition"/> +
    /// <paramref name="offset"/> (only when that differs from where it is); with <paramref name="clamp"/> it is
    /// kept inside its parent, <paramref name="margin"/> from the edges. A point behind the camera is kept on
    /// the nearest edge. False without a camera.
    /// </summary>
    public static bool SetUIWorldPosition(RectTransform? element, Vector3 worldPosition, Vector3 offset, bool clamp, float margin = 0f)
    {
        if (!element) return false;
        Camera? camera = Camera.Main;
        if (!camera) return false;
        Vector3 screen = camera.WorldToScreenPoint(worldPosition + offset);
        if (screen.Z < 0f)
        {
            // Behind the camera the projection flips: mirror it so the element points the right way.
            screen.X = Screen.Width - screen.X;
            screen.Y = -1f;
        }
        RectTransform? parent = element.Parent as RectTransform;
        if (!parent)
        {
            var moved = new Vector2(screen.X, screen.Y);
            if (element.AnchoredPosition != moved) element.AnchoredPosition = moved;
            return true;
        }
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(parent, new Vector2(screen.X, screen.Y), null, out Vector2 local)) return false;
        Rect pr = parent.Rect;
        if (clamp || screen.Z < 0f)
        {
            Vector2 half = element.Size * 0.5f;
            local.X = Math.Clamp(local.X, pr.XMin + margin + half.X, MathF.Max(pr.XMin + margin + half.X, pr.XMax - margin - half.X));
            local.Y = Math.Clamp(local.Y, pr.YMin + margin + half.Y, MathF.Max(pr.YMin + margin + half.Y, pr.YMax - margin - half.Y));
        }
        Vector2 anchorRef = pr.Min + pr.Size * element.AnchorMin;
        Vector2 target = local - anchorRef;
        if (element.AnchoredPosition != target) element.AnchoredPosition = target;
        return true;
    }
}
