/*
 * Drives the loading screen through its different callers: the launcher's LaunchLoadingView, the
 * app's LoadingView, the events on AppEventHub, the staged progress reports and Lua scripts. They
 * share one screen object, which the launcher may create and the app then takes over, so several
 * tests check what survives a Release and what is reset. LoadingScreenFixture supplies the host
 * and the resources, reads the parts back by path and clicks through the event system. The views,
 * the event hub and the progress are static state that its Dispose clears, so each test makes its
 * fixture first and disposes of it at the end. Dispatched events are only posted, and Deliver has
 * to run before their effect is read.
 */
using Client.Bindings;
using Engine;
using KDAppLancher.Loading;
using KDEvent;
using VUDizori;

namespace Client.Tests.Loading;

/// <summary>The launcher's and the app's loading panels over the one screen object, the loading events and the staged progress.</summary>
public class LoadingScreenTests
{
    /// <summary>
    /// The least value the slider shows; it limits the bar and not the percentage text, so a screen
    /// at "0%" still has a visible piece of bar.
    /// </summary>
    const float Min = LoadingPanelBase.MinProgress;

    /// <summary>
    /// The text cuts the fraction off instead of rounding, so 0.999 gives "99%". The bar is raised
    /// to Min when the progress is below it: 0.01 reads "1%" while the bar stands at Min.
    /// </summary>
    [Theory]
    [InlineData(0.5f, "", "50%", 0.5f, "")]
    [InlineData(0.0f, "x", "0%", Min, "x")]
    [InlineData(0.01f, "", "1%", Min, "")]
    [InlineData(1.0f, "done", "100%", 1.0f, "done")]
    [InlineData(0.999f, "", "99%", 0.999f, "")]
    public void ProgressShowsAHiddenScreenWithTheBarAtLeastItsMinimum(float progress, string text, string percent, float bar, string tips)
    {
        using var f = new LoadingScreenFixture();
        LaunchLoadingView.Create(LaunchLoadingView.ObjectName, "vurt", "0");
        // Hiding the screen first makes sure that SetProgress is what shows it again.
        LaunchLoadingView.Instance!.Show(false);
        LaunchLoadingView.SetProgress(progress, text);
        Assert.True(f.Screen.activeSelf);
        Assert.Equal((percent, bar, tips), (f.Percent, f.Bar, f.Tips));
    }

    [Fact]
    public void TheScreenStartsShownEmptyAndNamedWithItsWarningHidden()
    {
        using var f = new LoadingScreenFixture();
        LaunchLoadingView.Create(LaunchLoadingView.ObjectName, "vurt", "0");
        // A second Create while the view exists changes nothing, so no screen named "Other" may
        // turn up.
        LaunchLoadingView.Create("Other", "vurt", "0");
        Assert.True(f.Screen.activeSelf);
        Assert.Null(SceneObject.Find("Other"));
        Assert.Equal(("0%", Min, "", false), (f.Percent, f.Bar, f.Tips, f.Warning));
        Assert.NotNull(f.Part<Engine.UI.Image>("Loading/BackImage").sprite);
    }

    [Fact]
    public void TheWarningButtonRunsItsActionOnceAndHidesTheWarning()
    {
        using var f = new LoadingScreenFixture();
        LaunchLoadingView.Create(LaunchLoadingView.ObjectName, "vurt", "0");
        var runs = 0;
        LaunchLoadingView.ShowWarning("网络连接失败 Connection failed", () => runs++);
        Assert.True(f.Warning);
        Assert.Equal("网络连接失败 Connection failed", f.WarningText);
        Assert.True(f.Box.Logged("错误信息:网络连接失败 Connection failed", LogType.Error));

        // The launcher's tips leave the warning up.
        LaunchLoadingView.SetTips("tip");
        Assert.True(f.Warning);

        f.Click("Loading/warning/bg/btnGrid/wBtn");
        Assert.False(f.Warning);
        // Brings the panel back without giving it a new action. The second click therefore hides
        // it but runs nothing, and the count stays at 1.
        LaunchLoadingView.Instance!.Panel.ShowWarningPanel(true);
        f.Click("Loading/warning/bg/btnGrid/wBtn");
        Assert.Equal(1, runs);
        Assert.False(f.Warning);
    }

    [Fact]
    public void AnActionThatShowsANewWarningKeepsItUp()
    {
        using var f = new LoadingScreenFixture();
        LaunchLoadingView.Create(LaunchLoadingView.ObjectName, "vurt", "0");
        var second = 0;
        // The first action shows the second warning while the click is still being handled. If the
        // panel were hidden or its action cleared after that call, the new warning would be lost.
        LaunchLoadingView.ShowWarning("first", () => LaunchLoadingView.ShowWarning("second", () => second++));
        f.Click("Loading/warning/bg/btnGrid/wBtn");
        Assert.True(f.Warning);
        Assert.Equal("second", f.WarningText);
        f.Click("Loading/warning/bg/btnGrid/wBtn");
        Assert.Equal(1, second);
        Assert.False(f.Warning);
    }

    [Fact]
    public void TheContactActionWorksOnceAndStillAfterTheLauncherLetsGo()
    {
        using var f = new LoadingScreenFixture();
        LaunchLoadingView.Create(LaunchLoadingView.ObjectName, "vurt", "0");
        var runs = 0;
        LaunchLoadingView.SetContactAction(() => runs++);
        // Release lets go of the launcher's view but leaves the screen object and its buttons in
        // place, so the contact action must still work, once.
        LaunchLoadingView.Release();
        f.Click("Loading/contactus");
        f.Click("Loading/contactus");
        Assert.Equal(1, runs);
        // After the release every launcher operation does nothing.
        LaunchLoadingView.SetProgress(0.7f, "late");
        Assert.Equal(("0%", ""), (f.Percent, f.Tips));
    }

    [Fact]
    public void TheAppAdoptsTheLauncherScreenAndResetsIt()
    {
        using var f = new LoadingScreenFixture();
        LaunchLoadingView.Create(LaunchLoadingView.ObjectName, "vurt", "0");
        // The object is kept to compare it after the app takes over. The readings that follow come
        // from this same object, so "0%" there means a reset and not a new screen.
        var screen = f.Screen;
        LaunchLoadingView.SetProgress(0.8f, "Updating...(1/1)");
        LaunchLoadingView.Release();
        // Releasing the launcher's view leaves the last progress standing, so the player sees no
        // gap before the app takes over.
        Assert.Equal("80%", f.Percent);

        LoadingView.Create();
        Assert.Same(screen, f.Screen);
        Assert.True(screen.activeSelf);
        Assert.Equal(("0%", Min, ""), (f.Percent, f.Bar, f.Tips));
        Assert.NotNull(LoadingView.Instance!.Panel.BackImage);

        // The app's tips hide a warning; its button is the widget library's listener.
        var pressed = 0;
        LoadingView.ShowWarning("启动失败", () => pressed++);
        f.Click("Loading/warning/bg/btnGrid/wBtn");
        Assert.Equal(1, pressed);
        LoadingView.ShowWarning("again", null);
        LoadingView.SetTips("next");
        Assert.False(f.Warning);

        LoadingView.Release();
        // Destroying the object takes effect with the next frame, so a step is needed before
        // checking that it is gone.
        f.Host.Step();
        Assert.False(screen.IsAlive());
        Assert.Null(SceneObject.Find(LaunchLoadingView.ObjectName));
    }

    [Fact]
    public void WithoutTheLauncherTheAppMakesItsOwnScreen()
    {
        using var f = new LoadingScreenFixture();
        Assert.False(LoadingExtend.IsActive());
        LoadingView.Create();
        Assert.True(f.Screen.activeSelf);
        Assert.True(LoadingExtend.IsActive());
        LoadingExtend.ShowLoading(false);
        Assert.False(LoadingExtend.IsActive());
        // Setting a tip changes the text of a hidden screen without showing it, whereas
        // RefreshLoading below also makes the screen visible.
        LoadingExtend.setLoadingTip("quiet");
        Assert.Equal(("quiet", false), (f.Tips, f.Screen.activeSelf));
        LoadingExtend.RefreshLoading(0.3f, null);
        Assert.Equal(("30%", true), (f.Percent, f.Screen.activeSelf));
    }

    /// <summary>
    /// The integer 3 is not a float and is ignored, so the progress stays at 0. Of 0.1 and 0.6 the
    /// last one counts, and an empty list gives zero progress and an empty tip.
    /// </summary>
    public static readonly TheoryData<object?[], string, float, string> ProgressEvents = new()
    {
        { [0.25f, "loading"], "25%", 0.25f, "loading" },
        { [3, "integer"], "0%", Min, "integer" },
        { [0.1f, 0.6f], "60%", 0.6f, "" },
        { [], "0%", Min, "" },
    };

    [Theory]
    [MemberData(nameof(ProgressEvents))]
    public void TheProgressEventTakesTheLastFloatAndTheLastText(object?[] values, string percent, float bar, string tips)
    {
        using var f = new LoadingScreenFixture();
        LoadingView.Create();
        AppEventHub.Instance.Dispatch(LoadingEvents.OnProgress, values);
        f.Deliver();
        Assert.Equal((percent, bar, tips), (f.Percent, f.Bar, f.Tips));
    }

    [Fact]
    public void TipsWarningAndCloseEventsDriveTheScreenUntilItIsReleased()
    {
        using var f = new LoadingScreenFixture();
        LoadingView.Create();
        var pressed = 0;
        AppEventHub.Instance.Dispatch(LoadingEvents.OnWarning, ["配置表加载失败", (Action)(() => pressed++)]);
        f.Deliver();
        Assert.Equal((true, "配置表加载失败"), (f.Warning, f.WarningText));
        f.Click("Loading/warning/bg/btnGrid/wBtn");
        Assert.Equal(1, pressed);
        AppEventHub.Instance.Dispatch(LoadingEvents.OnTips, ["tip"]);
        f.Deliver();
        Assert.Equal("tip", f.Tips);
        // Closing hides the view but does not release it, and a null argument list is accepted for
        // an event without values.
        AppEventHub.Instance.Dispatch(LoadingEvents.OnClose, null);
        f.Deliver();
        Assert.False(LoadingView.IsShown());

        LoadingView.Release();
        // Release has to take the handlers off the hub as well, or a later event would reach a
        // view that no longer exists.
        Assert.DoesNotContain(LoadingEvents.OnProgress, AppEventHub.Instance.Trigger().Names);
    }

    /// <summary>
    /// Stage s at progress p shows (s + p) / 5: stage 2 at 0.5 gives 2.5 / 5 = 50%, and stage 4 at
    /// 1.0 gives 100%. Going back to stage 0 at 0.5 lowers the bar to 10%. Stage 7 lies outside the
    /// five; the formula would give 146%, but 50% is expected.
    /// </summary>
    [Theory]
    [InlineData(new[] { 2 }, new[] { 0.5f }, "50%", "x")]
    [InlineData(new[] { 3, 4 }, new[] { 0.5f, 1.0f }, "100%", "x")]
    [InlineData(new[] { 1, 7 }, new[] { 1.0f, 0.3f }, "50%", "x")]
    [InlineData(new[] { 4, 0 }, new[] { 1.0f, 0.5f }, "10%", "x")]
    public void StagesFillTheBarInFifths(int[] stages, float[] progress, string percent, string tips)
    {
        using var f = new LoadingScreenFixture();
        LoadingView.Create();
        // The sink connects the resource loader's reports to the loading screen, so the first
        // report takes that way and the later ones call LoadingProgress directly.
        ResLoadProgress.SetSink(LoadingProgress.Sink());
        ResLoadProgress.Report(stages[0], progress[0], "x");
        // The later reports carry an empty text, which must leave the earlier tip "x" in place.
        for (var i = 1; i < stages.Length; i++) LoadingProgress.Report(stages[i], progress[i], "");
        Assert.Equal((percent, tips), (f.Percent, f.Tips));
    }

    [Fact]
    public void TheScriptStageReportsThroughTheStagedProgress()
    {
        using var f = new LoadingScreenFixture();
        LoadingView.Create();
        // Scripts are the last stage, number 4, so half of it is (4 + 0.5) / 5 = 90%.
        LoadingExtend.InitLuaStateRefresh(0.5f, "scripts");
        Assert.Equal(("90%", "scripts"), (f.Percent, f.Tips));
    }

    [Fact]
    public void ScriptsDriveTheScreenThroughLoadingExtend()
    {
        using var f = new LoadingScreenFixture();
        using var lua = new Scripting.LuaRuntime();
        ScriptBinder.Bind(lua);
        // DoString returns the script's results as a list, hence the index; the view does not
        // exist yet, so the answer is false and not an error.
        Assert.Equal(false, lua.DoString("return LoadingExtend.IsActive()")[0]);
        LoadingView.Create();
        Assert.True(f.Screen.activeSelf);
        lua.DoString("LoadingExtend.ShowLoading(false) LoadingExtend.setLoadingTip('脚本')");
        Assert.Equal(("脚本", false), (f.Tips, f.Screen.activeSelf));
        Assert.Equal(true, lua.DoString("LoadingExtend.RefreshLoading(0.4, 'lua') return LoadingExtend.IsActive()")[0]);
        Assert.Equal(("40%", "lua"), (f.Percent, f.Tips));
        // A finished script stage is (4 + 1) / 5 = 100%, and the nil text keeps the tip "lua" from
        // the call before.
        lua.DoString("LoadingExtend.InitLuaStateRefresh(1, nil) LoadingExtend.setLoadingBackImg('games/default/loading')");
        Assert.Equal(("100%", "lua"), (f.Percent, f.Tips));
    }

    /// <summary>
    /// The game is "vurt" and the channel "7". One template lies under the channel and the other
    /// under the game alone, so in the second case the lookup has to go on after finding nothing
    /// for the channel.
    /// </summary>
    [Theory]
    [InlineData("games/vurt/7/update")]
    [InlineData("games/vurt/update")]
    public void ATemplateOfTheGameOrChannelWinsOverTheDefault(string path)
    {
        using var f = new LoadingScreenFixture();
        var own = SceneObject.Instantiate(Engine.Resources.Load<SceneObject>("games/default/update")!);
        own.SetActive(false);
        // Renaming one part marks the copy, so finding OwnTips on the screen proves which template
        // was used.
        own.transform.Find("Loading/Slider/Tips")!.name = "OwnTips";
        var provider = new OneResource(path, own);
        Engine.Resources.AddProvider(provider);
        try
        {
            LaunchLoadingView.Create(LaunchLoadingView.ObjectName, "vurt", "7");
            Assert.NotNull(f.Screen.transform.Find("Loading/Slider/OwnTips"));
        }
        finally
        {
            // Providers are registered statically, so this one has to go even when an assertion
            // fails, or later tests would load its template.
            Engine.Resources.RemoveProvider(provider);
        }
    }

    [Fact]
    public void TheSimpleUpdateScreenFillsItsPictureWithTheRawProgress()
    {
        using var f = new LoadingScreenFixture();
        var template = new SceneObject("update", typeof(RectTransform));
        // Builds the smallest template the view needs, a fill picture and two texts, from their
        // paths.
        foreach (var (path, kind) in new[] { ("Loading/Slider/Fill Area/Fill1", typeof(Engine.UI.Image)), ("Loading/Slider/Tips", typeof(Engine.UI.Text)), ("Loading/Slider/percentageLbl", typeof(Engine.UI.Text)) })
        {
            var parent = template.transform;
            // Walks down the path and makes only the missing levels, so "Loading" and "Slider" are
            // created once and shared by the three parts.
            foreach (var name in path.Split('/'))
                parent = parent.Find(name) ?? Child(parent, name);
            parent.gameObject.AddComponent(kind);
        }
        var provider = new OneResource(UpdateView.TemplatePath, template);
        Engine.Resources.AddProvider(provider);
        try
        {
            // The first use of Instance loads the template, so the provider has to be registered
            // before this line.
            var view = UpdateView.Instance;
            var root = view.Root!.transform;
            Assert.Equal("0%", root.Find("Loading/Slider/percentageLbl")!.gameObject.GetComponent<Engine.UI.Text>()!.text);
            // The picture takes 0.015 as it is, without the minimum that the loading panel's bar
            // has, while the text cuts 1.5% down to "1%".
            view.SetProgress("正在更新", 2, 0.015f);
            Assert.Equal((0.015f, "1%", "正在更新"),
                (root.Find("Loading/Slider/Fill Area/Fill1")!.gameObject.GetComponent<Engine.UI.Image>()!.fillAmount,
                 root.Find("Loading/Slider/percentageLbl")!.gameObject.GetComponent<Engine.UI.Text>()!.text,
                 root.Find("Loading/Slider/Tips")!.gameObject.GetComponent<Engine.UI.Text>()!.text));
            UpdateView.Release();
            f.Host.Step();
            Assert.False(view.Root.IsAlive());
        }
        finally
        {
            // Releases the view when an assertion above failed before the first Release; after a
            // normal run this second call has nothing left to do.
            UpdateView.Release();
            Engine.Resources.RemoveProvider(provider);
        }
    }

    static Transform Child(Transform parent, string name)
    {
        var o = new SceneObject(name, typeof(RectTransform));
        o.transform.SetParent(parent, false);
        return o.transform;
    }

    /// <summary>
    /// Answers for one exact path and a matching type. Null for anything else lets the lookup go on
    /// to other paths and providers.
    /// </summary>
    sealed class OneResource(string path, EngineObject asset) : IResourceProvider
    {
        public EngineObject? Load(string p, Type type) => p == path && type.IsInstanceOfType(asset) ? asset : null;
    }
}
