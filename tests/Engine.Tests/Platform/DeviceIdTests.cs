/*
 * Checks that a device id is generated once and read back from its file, and that the location
 * service moves through its states as a source answers. The id, the data path and the location
 * source are static, so the constructor points the path at a temporary folder and Dispose puts the
 * statics back before deleting it.
 */
using Engine;

namespace Engine.Tests.Platform;

/// <summary>The per-install device id and the location service's states.</summary>
public sealed class DeviceIdTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the path from before the
    /// redirect.
    /// </summary>
    readonly string oldPersistent = Application.persistentDataPath;
    readonly string folder = Directory.CreateTempSubdirectory("devid").FullName;

    public DeviceIdTests() => Application.persistentDataPath = folder;

    public void Dispose()
    {
        SystemInfo.deviceUniqueIdentifier = null!;
        LocationService.Source = null;
        Application.persistentDataPath = oldPersistent;
        Directory.Delete(folder, true);
    }

    [Fact]
    public void TheDeviceIdIsRandomOnceThenKeptInTheDataFolder()
    {
        SystemInfo.deviceUniqueIdentifier = null!;
        var id = SystemInfo.deviceUniqueIdentifier;
        Assert.Matches("^[0-9a-f]{32}$", id);
        Assert.Equal(id, File.ReadAllText(Path.Combine(folder, SystemInfo.DeviceIdFile)));
        // Assigning null drops the id held in memory, so the next read has to come from the file.
        SystemInfo.deviceUniqueIdentifier = null!;
        Assert.Equal(id, SystemInfo.deviceUniqueIdentifier);
        // Text that is not an id is not accepted from the file: the next read gives a new one.
        File.WriteAllText(Path.Combine(folder, SystemInfo.DeviceIdFile), "../../not an id");
        SystemInfo.deviceUniqueIdentifier = null!;
        Assert.NotEqual(id, SystemInfo.deviceUniqueIdentifier);
        Assert.Matches("^[0-9a-f]{32}$", SystemInfo.deviceUniqueIdentifier);
    }

    /// <summary>
    /// Keeps the callback instead of answering, so the test decides when a fix arrives, even after
    /// Stop.
    /// </summary>
    sealed class Source : ILocationSource
    {
        public Action<LocationInfo?>? answer;
        public bool IsEnabledByUser => true;
        public void Start(float desiredAccuracyInMeters, float updateDistanceInMeters, Action<LocationInfo?> onFix) => answer = onFix;
        public void Stop() { }
    }

    [Fact]
    public void TheLocationServiceRunsOnAFixFailsWithoutOneAndDropsAnswersAfterStop()
    {
        var service = new LocationService();
        // With no source set, Start fails at once instead of waiting in Initializing.
        service.Start();
        Assert.Equal(LocationServiceStatus.Failed, service.status);
        var source = new Source();
        LocationService.Source = source;
        service.Start(10, 10);
        Assert.Equal(LocationServiceStatus.Initializing, service.status);
        source.answer!(new LocationInfo(1.5f, 2.5f, 0, 10, 0));
        Assert.Equal((LocationServiceStatus.Running, 1.5f), (service.status, service.lastData.latitude));
        service.Start();
        var late = source.answer;
        service.Stop();
        // A null answer means no fix and would normally set Failed, as the last lines show; after
        // Stop it must leave the status at Stopped.
        late!(null);
        Assert.Equal(LocationServiceStatus.Stopped, service.status);
        service.Start();
        source.answer!(null);
        Assert.Equal(LocationServiceStatus.Failed, service.status);
    }
}
