/*
 * Checks that objects sharing a name still get different ids, and that IsAlive on a null reference
 * returns false instead of throwing.
 */
using Engine;

namespace Engine.Tests.Core;

public class EngineObjectTests
{
    sealed class Thing() : EngineObject("thing");

    [Fact]
    public void InstanceIdsAreUniqueAndLivenessAcceptsNull()
    {
        var a = new Thing();
        var b = new Thing();
        Assert.NotEqual(a.InstanceId, b.InstanceId);
        Assert.True(a.IsAlive());
        Assert.False(((EngineObject?)null).IsAlive());
    }
}
