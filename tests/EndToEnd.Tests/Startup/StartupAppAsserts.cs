namespace EndToEnd.Tests.Startup;

/// <summary>The checks the tests make of a started app (apart from the app itself, which the benchmarks run too).</summary>
public static class StartupAppAsserts
{
    /// <summary>Fails with every error the client log received, if any.</summary>
    public static void AssertLoggedNoErrors(this StartupApp app) =>
        Assert.False(app.LoggedErrors.Any(), string.Join("\n---\n", app.LoggedErrors));
}
