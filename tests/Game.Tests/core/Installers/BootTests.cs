/*
 * Runs the whole boot through BootFixture and checks what it leaves behind: the order of its log
 * lines, the services that resolve from the run's container, and the objects that survive a scene
 * change. The log serves as the record of the sequence, so changing the wording of a boot message
 * breaks these tests.
 */
using Infrastructure.Services.Currency;
using Motorville.Game.Tests.Support;
using Project.Lumo.Scripts.Data;
using Project.Zeph.Scripts.UI;

namespace Motorville.Game.Tests.Core;

public class BootTests
{
    /// <summary>
    /// The order is part of the expectation. LinesAmong picks just these lines from the log, so
    /// other messages may appear between them.
    /// </summary>
    private static readonly string[] BootLines =
    {
        "Binded Ads", "Binded Currency", "Binded SaveLoadService", "Binded PersistentProgressService",
        "Initialize ads", "Initialize Infrastructure", "Initialize BootstrapState", "LoadProgressState",
        "Exit LoadProgressState",
    };

    [Fact]
    public void TheBootLogsItsStepsInOrderAndWritesNothing()
    {
        using var t = new CoreTestHost();
        BootFixture.Boot(t);

        Assert.Equal(BootLines, t.LinesAmong(BootLines));
        Assert.Empty(t.Log.Errors);
        Assert.Equal(0, t.Prefs.Count);
    }

    [Fact]
    public void TheWalletIsFilledBeforeTheProgressStateAndEveryRunWideServiceResolves()
    {
        using var t = new CoreTestHost();
        DiContainer run = BootFixture.Boot(t);

        List<string> lines = t.Log.Messages.ToList();
        // The position in the log stands for time: the wallet must be filled after the
        // infrastructure starts and before the bootstrap state does.
        int coins = lines.IndexOf("Initialized currency: Coins with value: 500");
        Assert.True(coins > lines.IndexOf("Initialize Infrastructure"));
        Assert.True(coins < lines.IndexOf("Initialize BootstrapState"));
        Assert.Equal(500, run.Resolve<ICurrencyService>().GetCurrency(CurrencyType.Coins));
        Assert.NotNull(run.Resolve<IPersistentProgressService>().GameProgress);
        Assert.NotNull(run.Resolve<PP_PersistentData>());
        Assert.NotNull(run.Resolve<AvatarPersistentData>());
        Assert.NotNull(run.Resolve<CountryPP>());
    }

    [Fact]
    public void TheTemplateObjectsOutliveTheFirstScene()
    {
        using var t = new CoreTestHost();
        DiContainer run = BootFixture.Boot(t);
        var wallet = (Currency)run.Resolve<ICurrencyService>();

        t.Load(1);
        t.Step();

        // The engine object's conversion to bool is tested here, which needs the concrete Currency
        // type instead of the interface.
        Assert.True(wallet);
        Assert.Equal("Garage", t.Host.SceneManager.ActiveScene.Name);
        Assert.Single(t.LinesAmong("Initialize BootstrapState"));
    }
}
