/// <summary>A mission step that points arrows at cars and ends when the player gets into any car.</summary>
public sealed class StealVehiclePart : AMissionPart
{
    public CarArrowsAnimation? carArrowsAnimation;

    protected override void Setup()
    {
        CarEnterEventHolder? holder = CarEnterEventHolder.Instance;
        if (holder) holder.AddListener(CleanAndGo);
        if (carArrowsAnimation) carArrowsAnimation.AnimateArrows();
    }

    protected override void Clean()
    {
        CarEnterEventHolder? holder = CarEnterEventHolder.Instance;
        if (holder) holder.RemoveListener(CleanAndGo);
    }
}
