/// <summary>A pop-up that animates itself; the garage's window queue opens and closes it.</summary>
public interface IAnimatedWindow
{
    Sequence Appear();

    Sequence Disappear(Action? onComplete);

    bool ShouldShowWindow { get; set; }
}
