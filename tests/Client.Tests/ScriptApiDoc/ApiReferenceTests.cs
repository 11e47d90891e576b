/*
 * Compares the committed script API reference with one generated afresh from the bindings, and
 * checks the generated one for gaps. One reference is built on first use and shared by the tests,
 * which read its Markdown, its annotations and its class names. A stale file fails with the first
 * differing line and the command that writes it again.
 */
using System.Text.RegularExpressions;
using Client.Bindings;
using Client.Tests.ContentBuilder;
using Scripting;
using ScriptApiDoc;

namespace Client.Tests.ScriptApiDoc;

/// <summary>The committed script API reference is what the binder's list gives, and it covers the whole list.</summary>
public class ApiReferenceTests
{
    /// <summary>
    /// Static and lazy, because xunit makes a new instance of the class for each test case and the
    /// build need run just once.
    /// </summary>
    static readonly Lazy<ApiReference> reference = new(ApiReference.Build);

    public static TheoryData<string> Files => [ApiReference.MarkdownFile, ApiReference.AnnotationsFile];

    [Theory]
    [MemberData(nameof(Files))]
    public void TheCommittedFileIsWhatTheListGives(string file)
    {
        var expected = file == ApiReference.MarkdownFile ? reference.Value.Markdown() : reference.Value.Annotations();
        var path = ContentFixture.RepoFile(file);
        // A missing file counts as empty, so it fails with the same message and the command to
        // create it.
        var actual = File.Exists(path) ? File.ReadAllText(path) : "";
        if (actual == expected) return;
        var (want, have) = (expected.Split('\n'), actual.Split('\n'));
        var line = Enumerable.Range(0, Math.Max(want.Length, have.Length)).First(i => i >= want.Length || i >= have.Length || want[i] != have[i]);
        Assert.Fail($"{file} differs from what ScriptBinder.Bindings gives, first at line {line + 1}:\n"
            + $"  generated: {(line < want.Length ? want[line] : "(end of file)")}\n  committed: {(line < have.Length ? have[line] : "(end of file)")}\n"
            + $"Write it again with: {ApiReference.Regenerate}");
    }

    /// <summary>A language server knows every kind the annotations give a value, so it flags no call for an unknown one.</summary>
    [Fact]
    public void EveryKindTheAnnotationsNameTheyDeclare()
    {
        var lines = reference.Value.Annotations().Split('\n');
        // The second word is the class name, so a base class after it is ignored. The words added
        // are the kinds that need no declaration.
        var declared = lines.Where(l => l.StartsWith("---@class ", StringComparison.Ordinal)).Select(l => l.Split(' ')[1])
            .Concat(["integer", "number", "string", "boolean", "table", "function", "any", "userdata", "nil", "fun"]).ToHashSet();
        var kinds = lines.Select(l => l.Split(' ', 3) switch
        {
            ["---@param" or "---@field", _, var kind] => kind,
            ["---@return" or "---@overload", ..] => l[(l.IndexOf(' ') + 1)..],
            _ => null,
        }).OfType<string>();
        // Names in a kind, the parameter names of a function kind (followed by ':') left out.
        var named = kinds.SelectMany(k => Regex.Matches(k, @"(?<![\w.])[A-Za-z_][\w.]*(?![\w.])(?!\??\s*:)").Select(m => m.Value));
        Assert.Empty(named.Where(n => !declared.Contains(n)).Distinct());
    }

    [Fact]
    public void TheReferenceHoldsEveryClassTheAppBindsAndItsAnnotationsAreLua()
    {
        using var lua = new LuaRuntime();
        ScriptBinder.Bind(lua);
        // Keeps a class only if the runtime gives that same class back for its type. Both sides
        // are sorted ordinally, so registration order doesn't matter.
        var bound = lua.Classes.Where(c => lua.ClassOf(c.Type) == c).Select(c => c.FullName).Order(StringComparer.Ordinal);
        Assert.Equal(bound, reference.Value.ClassNames.Order(StringComparer.Ordinal));
        Assert.Null(LuaSyntax.Check(System.Text.Encoding.UTF8.GetBytes(reference.Value.Annotations()), "@" + ApiReference.AnnotationsFile));
    }
}
