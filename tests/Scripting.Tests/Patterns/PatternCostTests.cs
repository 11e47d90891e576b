/*
 * Tests the check that decides, from a pattern, a subject length and the kind of call, whether the
 * library's own matcher may run it. The check exists twice, as PatternCost.IsSmall and as machine
 * code behind PatternCostCode.Pointer, and InCSharp and InMachineCode call them with the same
 * arguments. Fixed cases pin down both answers, random patterns compare the two versions, and a
 * search finds the exact length where the answer changes.
 */
using System.Text;
using Scripting.Native;
using Scripting.Patterns;

namespace Scripting.Tests.Patterns;

/// <summary>The bound that decides which calls the library's own matcher may serve, in C# and in machine code.</summary>
public sealed unsafe class PatternCostTests
{
    const int Find = (int)PreludeThunk.Kind.Find, Match = (int)PreludeThunk.Kind.Match, Gmatch = (int)PreludeThunk.Kind.Gmatch,
        Gsub = (int)PreludeThunk.Kind.Gsub;

    /// <summary>
    /// Latin-1 gives one byte per character, so the string's length is also the byte count. The
    /// added zero byte lies outside that length.
    /// </summary>
    static bool InCSharp(string pattern, long n, PreludeThunk.Kind kind, long lr = 0)
    {
        var bytes = Encoding.Latin1.GetBytes(pattern + "\0");
        fixed (byte* p = bytes) return PatternCost.IsSmall(p, (nuint)pattern.Length, (nuint)n, kind, (nuint)lr);
    }

    static bool InMachineCode(string pattern, long n, PreludeThunk.Kind kind, long lr = 0)
    {
        var bytes = Encoding.Latin1.GetBytes(pattern + "\0");
        // The machine code returns an int, where any value but zero means small.
        var small = (delegate* unmanaged[Cdecl]<byte*, nuint, nuint, int, nuint, int>)PatternCostCode.Pointer;
        fixed (byte* p = bytes) return small(p, (nuint)pattern.Length, (nuint)n, (int)kind, (nuint)lr) != 0;
    }

    /// <summary>
    /// Only the length is passed, never a subject, so 2^40 costs nothing here. That case is small
    /// because an anchored pattern is tried at one position only.
    /// </summary>
    [Theory]
    [InlineData(":", 20, Find)]
    [InlineData("_%d+", 20, Find)]
    [InlineData("^(%w+)%s*=%s*(%w+)$", 30, Match)]
    [InlineData("^%s*(.-)%s*$", 40, Match)]
    [InlineData("%d+", 100, Gmatch)]
    [InlineData("%s+", 500, Gsub)]
    [InlineData("^abc", 1L << 40, Find)]
    public void OrdinaryCallsGoToTheLibrary(string pattern, long n, int kind)
    {
        Assert.True(InCSharp(pattern, n, (PreludeThunk.Kind)kind));
        Assert.True(InMachineCode(pattern, n, (PreludeThunk.Kind)kind));
    }

    /// <summary>
    /// Here are patterns that backtrack, such as the row of optional items whose paths can double
    /// with each one, plain searches over very long subjects, and malformed patterns like "[a" that
    /// end too early.
    /// </summary>
    [Theory]
    [InlineData(".-.-.-.-b", 3000, Find, 0)]
    [InlineData(".-b", 1_000_000, Find, 0)]
    [InlineData("%b()x", 1_000_000, Find, 0)]
    [InlineData("(a*)%1b", 100_000, Match, 0)]
    [InlineData("a", 10_000_000, Find, 0)]
    [InlineData("", 1_000_000, Gsub, 2_000_000)]
    [InlineData("a?a?a?a?a?a?a?a?a?a?a?a?a?a?a?a?a?a?a?a?a?a?a?b", 30, Find, 0)]
    [InlineData("[a", 10, Find, 0)]
    [InlineData("%", 10, Find, 0)]
    public void CallsThatMayRunLongGoToTheCSharpMatcher(string pattern, long n, int kind, long lr)
    {
        Assert.False(InCSharp(pattern, n, (PreludeThunk.Kind)kind, lr));
        Assert.False(InMachineCode(pattern, n, (PreludeThunk.Kind)kind, lr));
    }

    [Fact]
    public void TheMachineCodeAnswersAsTheCSharpTest()
    {
        // Mixes valid items with broken fragments and a zero byte, so that joined at random they
        // also give unfinished sets and stray quantifiers.
        string[] pieces = ["a", ".", "%a", "%", "%b()", "%bx", "%f[%w]", "%f", "%f[", "%1", "(", ")", "()", "^", "$", "*", "+", "-", "?",
            "[ab]", "[^a]", "[a-c%]]", "[", "]", "[]]", "[^]", "%%", "\0"];
        // The fixed seed makes a failure repeat on the next run.
        var random = new Random(63);
        var agreed = 0;
        for (var i = 0; i < 200_000; i++)
        {
            var sb = new StringBuilder();
            for (var k = random.Next(12); k > 0; k--) sb.Append(pieces[random.Next(pieces.Length)]);
            var pattern = sb.ToString();
            // Picks the order of magnitude first, because a uniform draw up to 2^40 would hardly
            // ever produce a short subject.
            var n = random.Next(4) switch { 0 => random.Next(10), 1 => random.Next(2000), 2 => random.Next(1 << 22), _ => random.NextInt64(1L << 40) };
            var kind = (PreludeThunk.Kind)random.Next(4);
            var lr = random.Next(3) == 0 ? random.Next(5000) : 0;
            var expected = InCSharp(pattern, n, kind, lr);
            Assert.True(expected == InMachineCode(pattern, n, kind, lr), $"'{pattern}' n={n} {kind} lr={lr}: C# says {expected}");
            if (expected) agreed++;
        }
        // Both answers come up often enough for the comparison to mean something.
        Assert.InRange(agreed, 20_000, 180_000);
    }

    [Fact]
    public void AtTheBoundTheAnswerTurns()
    {
        // The largest subject that a find of ".-b" may take to the library, and the next one.
        long lo = 1, hi = 1 << 22;
        // Bisects on the rule that if a length is small, so are all shorter ones. The middle is
        // rounded up because lo moves to mid: with lo 5 and hi 6, rounding down would give 5 again
        // and never finish.
        while (lo < hi)
        {
            var mid = (lo + hi + 1) / 2;
            if (InCSharp(".-b", mid, PreludeThunk.Kind.Find)) lo = mid; else hi = mid - 1;
        }
        // The machine code must turn at exactly the length found with the C# version.
        Assert.True(InMachineCode(".-b", lo, PreludeThunk.Kind.Find));
        Assert.False(InMachineCode(".-b", lo + 1, PreludeThunk.Kind.Find));
        Assert.InRange(lo, 100, 3000);
    }
}
