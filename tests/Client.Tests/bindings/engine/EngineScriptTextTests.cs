using Tests.Shared;

namespace Client.Tests.Bindings;

/// <summary>What a script sees from the engine classes' bindings, by the forms and texts it relies on.</summary>
public sealed class EngineScriptTextTests : BoundLua
{
    /// <summary>A function that takes any number of values has a form that says so.</summary>
    [Theory]
    [InlineData("Debug.Log", "'a', 1, true")]
    [InlineData("Debug.LogWarning", "")]
    [InlineData("Debug.LogError", "'a', 'b'")]
    public void AFunctionTakingAnyNumberOfValuesIsListedSo(string fullName, string args) =>
        EntryTable.TakesAnyNumberOfValues(lua, fullName, args);

    [Theory]
    [InlineData("name")]
    [InlineData("transform")]
    public void PropertiesOfADestroyedEngineObject(string property) =>
        Assert.Equal($"attempt to index {property} on a nil value",
            lua.ErrorOf($"local go = SceneObject.New('gone') SceneObject.Destroy(go) local v = go.{property}"));
}
