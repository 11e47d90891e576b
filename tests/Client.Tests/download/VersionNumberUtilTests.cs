using Client.Download;

namespace Client.Tests.Download;

public sealed class VersionNumberUtilTests
{
    [Theory]
    [InlineData("", 0L, "")]
    [InlineData("1.2.3", 1002003L, "1.2.3")]
    [InlineData("0.1.2", 1002L, "1.2")]
    [InlineData("1.1000", 2000L, "2.0")]
    [InlineData("1.02.003", 1002003L, "1.2.3")]
    [InlineData("1.0.0", 1000000L, "1.0.0")]
    [InlineData("999", 999L, "999")]
    public void VersionsReadAndWriteInGroupsOfAThousand(string text, long number, string formatted)
    {
        Assert.Equal(number, VersionNumberUtil.parseVersion(text));
        Assert.Equal(formatted, VersionNumberUtil.formatVersion(number));
    }

    [Theory]
    [InlineData("1..2")]
    [InlineData("1.a")]
    public void APartThatIsNoNumberFails(string text) =>
        Assert.Throws<FormatException>(() => VersionNumberUtil.parseVersion(text));
}
