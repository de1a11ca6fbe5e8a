/*
 * Reads and writes the acceptance flag in the shared progress record, keeping no copy, so each
 * call sees the record's present state.
 */
using Infrastructure.States;
using Project.Lumo.Scripts.Data;

namespace Project.Zeph.Scripts.UI;

/// <summary>Whether the privacy notice was accepted; reads the record only when asked.</summary>
public class PP_PersistentData
{
    private readonly IPersistentProgressService _progressService;
    private readonly ISaveLoadService _saveLoadService;

    public PP_PersistentData(IPersistentProgressService progressService, ISaveLoadService saveLoadService)
    {
        _progressService = progressService;
        _saveLoadService = saveLoadService;
    }

    public bool IsPolicyShown() => _progressService.GameProgress.PrivacyPolicyProgress.IsAccepted;

    public void SetPolicyShown(bool isShown)
    {
        // The flag is set before saving because SaveProgress takes no argument and could not
        // otherwise include the change.
        _progressService.GameProgress.PrivacyPolicyProgress.IsAccepted = isShown;
        _saveLoadService.SaveProgress();
    }
}
