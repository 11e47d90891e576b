/*
 * Takes the Lua code blocks out of the guide in content/README.md and runs them in the started
 * sample app, so the guide cannot drift from working code. The first block becomes the module
 * my_screen and the second its entry in the samples list. The test then opens the page and checks
 * its label, button, timer and JSON text.
 */
using System.Text.RegularExpressions;
using Engine;
using Engine.UI;
using VUDizori;

namespace EndToEnd.Tests.Startup;

/// <summary>The "your first screen" guide of content/README.md, run as a reader would add it to the sample.</summary>
public partial class FirstScreenGuideTests
{
    [Fact]
    public void TheGuidesScreenOpensFromTheSamplesListAndItsLabelButtonTimerAndJsonWork()
    {
        var guide = File.ReadAllText(Path.Combine(Repo.Root, "content", "README.md"));
        // Drops the earlier sections so that block 0 is the guide's script. A missing heading
        // gives index -1, which makes the range throw.
        guide = guide[guide.IndexOf("## Your first screen", StringComparison.Ordinal)..];
        var blocks = LuaBlock().Matches(guide).Select(m => m.Groups[1].Value).ToList();
        Assert.True(blocks.Count >= 2, "the guide shows the script and its line in the samples list");
        // The entry is pasted after "return " below, where the comma that ends a list item would
        // be a syntax error.
        var (script, entry) = (blocks[0], blocks[1].Trim().TrimEnd(','));

        using var server = new SampleServer();
        server.Start();
        using var app = new StartupApp(server);
        app.RunUntil(() => app.MainRan);
        app.RunUntil(() => !LoadingView.IsShown(), 5);
        var lua = app.Lua!;
        lua.SetGlobal("guideScript", script);
        lua.SetGlobal("guideEntry", entry);
        lua.DoString("""
            package.preload.my_screen = load(guideScript, "@my_screen")
            local samples = require("samples")
            table.insert(samples.list, load("return " .. guideEntry, "=samples")())
            samples.Open("Mine")
            """);
        app.Steps(2);

        Assert.Equal("Ann has 42 points", Label("MineJson"));
        var title = (RectTransform)SceneObject.Find("MineTitle")!.transform;
        Assert.Equal(220, title.anchoredPosition.Y, 1);
        app.Click("MineMove");
        // At 1/30 s a frame, 45 steps give 1.5 s of game time for the title to travel from 220 to
        // 290.
        app.Steps(45);
        Assert.Equal(290, title.anchoredPosition.Y, 1);
        // the timer counts on the real clock
        app.RunUntil(() => Label("MineClock") != "0 s on this screen", 5);
        Assert.Matches("^[1-9][0-9]* s on this screen$", Label("MineClock"));
        Assert.Empty(app.LoggedErrors);
    }

    static string Label(string name) => SceneObject.Find(name)!.GetComponent<Text>()!.text;

    /// <summary>
    /// The lazy group stops at the first closing fence; a greedy one would join several blocks into
    /// one.
    /// </summary>
    [GeneratedRegex("```lua\\n(.*?)```", RegexOptions.Singleline)]
    private static partial Regex LuaBlock();
}
