/*
 * Keeps the three revenue services it is constructed with, while start-up and clean-up have empty
 * bodies. Callers can therefore call Initialize and CleanUp in any order and any number of times
 * without effect on those services.
 */
using Project.Zeph.Scripts.Analytics.Services;

namespace Project.Zeph.Scripts.Attribution;

/// <summary>The impression fan-out; without a mediation SDK no impression ever arrives.</summary>
public class IronSourceAdImpressionService : IIronSourceAdImpressionService
{
    private readonly IFirebaseService _firebaseService;
    private readonly IByteBrewService _byteBrewService;
    private readonly ISingularService _singularService;

    public IronSourceAdImpressionService(IFirebaseService firebaseService, IByteBrewService byteBrewService, ISingularService singularService)
    {
        _firebaseService = firebaseService;
        _byteBrewService = byteBrewService;
        _singularService = singularService;
    }

    public void Initialize()
    {
    }

    public void CleanUp()
    {
    }
}
