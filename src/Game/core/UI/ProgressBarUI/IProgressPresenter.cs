namespace Project.Zeph.Scripts.UI.ProgressBarUI;

/// <summary>Shows a progress value from 0 to 1.</summary>
public interface IProgressPresenter
{
    void SetValue(float value);
}
