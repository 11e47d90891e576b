using Scripting;

namespace Client.Tests.Bindings;

/// <summary>Compares what a binding registered for a class with the table it is bound from: the class's name and
/// its entries (functions, New, metamethods, properties) in registration order.</summary>
public static class EntryTable
{
    public static void Check(LuaRuntime lua, Type type, string fullName, params string[] entries)
    {
        var c = lua.ClassOf(type);
        Assert.True(c is not null, type.FullName + " is not registered");
        Assert.Equal(fullName, c!.FullName);
        Assert.Equal(entries, c.Entries);
    }
}

/// <summary>Tests that read or replace the one script message handler run one at a time.</summary>
[CollectionDefinition(Name)]
public sealed class ScriptChannelCollection
{
    public const string Name = "Script message channel";
}
