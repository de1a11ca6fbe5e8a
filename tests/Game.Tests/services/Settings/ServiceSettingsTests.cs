/*
 * Checks how the service settings load: the push id from the settings file, its override by an
 * environment variable, and the outcome when the file is missing or broken. The broken cases write
 * into a temporary directory that belongs to the test instance and is deleted with it.
 */
using Motorville.Game.Tests.Content;
using Motorville.Game.Tests.Support;
using Project.Zeph.Scripts.MobileNotifications;
using Project.Zeph.Scripts.Services;

namespace Motorville.Game.Tests;

public sealed class ServiceSettingsTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("motorville-settings-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void ThePushApplicationIdIsTheSettingAndTheEnvironmentOverridesIt()
    {
        using var t = new CoreTestHost();
        Assert.Equal("6f1c2b7e-3a9d-4c5e-8b1a-2d3e4f5a6b7c", OneSignalService.Key);

        // Environment variables belong to the whole process, so the finally block clears this one
        // even when the assertion fails; otherwise later loads would see the override.
        Environment.SetEnvironmentVariable("MOTORVILLE_PUSH_APPLICATION_ID", "0a1b2c3d-0000-4000-8000-00000000abcd");
        try
        {
            Assert.Equal("0a1b2c3d-0000-4000-8000-00000000abcd", ServiceSettings.Load(RepositoryContent.Root).PushApplicationId);
        }
        finally
        {
            Environment.SetEnvironmentVariable("MOTORVILLE_PUSH_APPLICATION_ID", null);
        }
        Assert.Empty(t.Log.Entries);
    }

    /// <summary>
    /// The rows are no file at all, JSON cut off after the colon, and the valid JSON literal null,
    /// which yields no object. The last two share the "could not be read" message.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("{\"PushApplicationId\": ")]
    [InlineData("null")]
    public void AMissingOrUnreadableSettingsFileIsAClearErrorAndTheKeysStayEmpty(string? file)
    {
        using var t = new CoreTestHost();
        string path = Path.Combine(_dir, "settings", "services.json");
        if (file is not null)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, file);
        }

        ServiceSettings settings = ServiceSettings.Load(_dir);

        Assert.Equal(("", ""), (settings.PushApplicationId, settings.AdMediationKey));
        // Exactly one error is allowed, and it must name the full path.
        LogEntry error = Assert.Single(t.Log.Errors);
        Assert.StartsWith("The service settings file " + path + (file is null ? " is missing" : " could not be read"), error.Message);
    }
}
