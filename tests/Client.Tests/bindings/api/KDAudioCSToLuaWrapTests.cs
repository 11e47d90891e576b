/*
 * Calls the Lua class KDAudioCSToLua on a real runtime and judges it by callback counts kept in
 * the Lua table "done" and by the ids that AppAudioWidget reports. The constructor writes silent
 * sounds into bundles, loads the rows that name them and clears the audio singletons before
 * binding the scripts. A test that needs sound then calls AppAudioWidget.initilize itself. Clips
 * load over frames, so tests step the pools' host with Until or RunFrames before they look at the
 * result.
 */
using Client.Bindings;
using Client.Core.Config;
using Client.Core.IO;
using Client.ScriptApi;
using Client.Table;
using Client.Tests.Resources.Pools;
using Engine;
using Scripting;
using VUDizori;

namespace Client.Tests.Bindings;

/// <summary>The scripts' "KDAudioCSToLua" over the app audio host, with sounds in audio bundles named by the model table.</summary>
public sealed class KDAudioCSToLuaWrapTests : IDisposable
{
    readonly LuaRuntime lua = new();
    readonly PoolFixture pools = new();
    readonly string oldConfigPath = AppPath.ConfigPath;

    public KDAudioCSToLuaWrapTests()
    {
        // "click" lasts 0.2 s, "theme" 1 s; "gone" has a row but no bundle.
        SoundBundle("audio/click", "click", 0.2);
        SoundBundle("audio/theme", "theme", 1);
        // Listed without a file being written, so the name resolves to a bundle path and the
        // failure comes only when the bundle is loaded.
        pools.Res.List("audio/gone");
        pools.Start();
        pools.LoadTables((typeof(ModelConfig), [
            ("click", """{"Id":"click","ResPath":"audio/click"}"""),
            ("theme", """{"Id":"theme","ResPath":"audio/theme"}"""),
            ("gone", """{"Id":"gone","ResPath":"audio/gone"}"""),
        ]));
        // Both are static singletons; clearing them keeps sounds and clips of an earlier test out
        // and lets the ids start at one again.
        AppAudioWidget.Release();
        AudioClipLoader.Release();
        ScriptBinder.Bind(lua);
        lua.DoString("done = {}");
    }

    public void Dispose()
    {
        // The static state goes first, while the runtime and the pools it may refer to still
        // exist.
        AppAudioWidget.Release();
        AudioClipLoader.Release();
        ConfMgr.Release();
        AppPath.ConfigPath = oldConfigPath;
        lua.Dispose();
        pools.Dispose();
    }

    /// <summary>
    /// Writes the bundle under its encoded name and lists it under its plain name; a file without
    /// the listing, or the reverse, would not make a loadable sound.
    /// </summary>
    void SoundBundle(string bundle, string clip, double seconds)
    {
        File.WriteAllBytes(Path.Combine(pools.Res.ResPath, ResNameCoder.Encode(bundle)),
            BundleFile.Write(bundle, [(clip, AssetKind.Audio, WavFile.Silence(seconds))]));
        pools.Res.List(bundle);
    }

    /// <summary>
    /// Gives the first value the code returns, or null if it returns none.
    /// </summary>
    object? Run(string code) => lua.DoString(code) is [var first, ..] ? first : null;

    /// <summary>
    /// A slot no callback has touched is nil in Lua, so "or 0" turns it into the count zero and the
    /// cast to long holds.
    /// </summary>
    long Done(int id) => (long)Run($"return done[{id}] or 0")!;

    /// <summary>
    /// The callback adds to its slot instead of setting a flag, so a callback that runs twice shows
    /// as 2.
    /// </summary>
    const string Play = "return KDAudioCSToLua.PlayAudio('{0}', 1, {1}, function() done[{2}] = (done[{2}] or 0) + 1 end)";

    /// <summary>
    /// The loop flag is spelled out because C# would format it as "True", which Lua reads as an
    /// undefined global, that is nil.
    /// </summary>
    long PlayWith(string name, bool loop, int slot) => (long)Run(string.Format(Play, name, loop ? "true" : "false", slot))!;

    [Fact]
    public void TheClassHasTheEntriesOfItsTable() =>
        EntryTable.Check(lua, typeof(KDAudioCSToLua), "KDAudioCSToLua", "PlayEntityAudio", "StopEntityAudio", "PlayAudio",
            "StopAllAudio", "StopAudioById", "SetBGMVolume", "PreLoadAudio", "New", "__tostring");

    [Theory]
    [InlineData("KDAudioCSToLua.PlayAudio('click', 1, false)", "no overload for method takes '3' arguments")]
    [InlineData("KDAudioCSToLua.PlayAudio('click', 1, 1, nil)", "boolean expected, got number")]
    [InlineData("KDAudioCSToLua.StopAudioById()", "no overload for method takes '0' arguments")]
    [InlineData("KDAudioCSToLua.New(1)", "invalid arguments to ctor method: KDAudioCSToLua.New")]
    public void BadCallsRaiseScriptErrors(string code, string message) =>
        Assert.Contains(message, Assert.Throws<LuaScriptException>(() => lua.DoString(code)).Message);

    [Fact]
    public void WithoutTheAudioHostPlaysAnswerZeroAndNeverCallBack()
    {
        Assert.Equal(0L, PlayWith("click", false, 1));
        lua.DoString("KDAudioCSToLua.StopAudioById(1) KDAudioCSToLua.SetBGMVolume(0.5) KDAudioCSToLua.StopAllAudio()");
        // Twenty frames give a late callback its chance to show up before the count is checked.
        pools.Host.RunFrames(20);
        Assert.Equal(0, Done(1));
    }

    [Fact]
    public void AnEffectCallsBackAfterItsLengthAndIdsCountFromOne()
    {
        AppAudioWidget.initilize();
        // Taken before the plays, so the time measured covers the whole 0.2 s of the clip.
        var start = Time.realtimeSinceStartupAsDouble;
        Assert.Equal(1L, PlayWith("click", false, 1));
        Assert.Equal(2L, PlayWith("CLICK", false, 2));
        pools.Until(() => Done(1) == 1 && Done(2) == 1);
        Assert.True(Time.realtimeSinceStartupAsDouble - start >= 0.2);
        // More frames after both callbacks, to show that neither comes a second time.
        pools.Host.RunFrames(30);
        Assert.Equal((1L, 1L), (Done(1), Done(2)));
        Assert.Empty(AppAudioWidget.LiveIds);
    }

    [Fact]
    public void AClipThatCannotLoadCallsBackAtOnce()
    {
        AppAudioWidget.initilize();
        Assert.Equal(1L, PlayWith("nosuch", false, 1));
        // No row names "nosuch", so the callback has already run when PlayAudio returns, without a
        // frame stepped.
        Assert.Equal(1, Done(1));
        Assert.Equal(2L, PlayWith("gone", true, 2));
        // "gone" has a row, so its failure is known only after the load was tried, which takes
        // frames.
        pools.Until(() => Done(2) == 1);
        Assert.Equal(0, AppAudioWidget.MusicId);
    }

    [Fact]
    public void StoppingByATruncatedIdEndsThatSoundAndCallsItsCallback()
    {
        AppAudioWidget.initilize();
        PlayWith("theme", false, 1);
        PlayWith("theme", false, 2);
        pools.Until(() => AudioLoaded("theme"));
        // 2.9 is cut to 2, not rounded to 3: the second sound ends and calls back while sound 1
        // stays alive.
        lua.DoString("KDAudioCSToLua.StopAudioById(2.9)");
        Assert.Equal((0L, 1L), (Done(1), Done(2)));
        Assert.Equal([1], AppAudioWidget.LiveIds);
    }

    [Fact]
    public void ASoundStoppedBeforeItsClipArrivesNeverPlays()
    {
        AppAudioWidget.initilize();
        var id = (int)PlayWith("theme", true, 1);
        lua.DoString($"KDAudioCSToLua.StopAudioById({id})");
        // Asks for the same clip again, so the wait below has a load to see finish whatever the
        // stop did to the first request.
        lua.DoString("KDAudioCSToLua.PreLoadAudio('theme')");
        pools.Until(() => AudioLoaded("theme"));
        pools.Host.RunFrames(5);
        Assert.Equal(0, AppAudioWidget.MusicId);
        Assert.Empty(AppAudioWidget.LiveIds);
    }

    [Fact]
    public void MusicWhoseClipArrivesAfterANewerMusicStartedIsDropped()
    {
        AppAudioWidget.initilize();
        // With "click" already loaded, the newer music can start within its call while "theme" is
        // still on its way.
        lua.DoString("KDAudioCSToLua.PreLoadAudio('click')");
        pools.Until(() => AudioLoaded("click"));
        var older = PlayWith("theme", true, 1);
        var newer = PlayWith("click", true, 2);
        Assert.Equal(newer, AppAudioWidget.MusicId);
        pools.Until(() => AudioLoaded("theme"));
        pools.Host.RunFrames(5);
        Assert.Equal(newer, AppAudioWidget.MusicId);
        Assert.DoesNotContain((int)older, AppAudioWidget.LiveIds);

        // Both clips are loaded by now, so this play takes over as the current music before the
        // call returns.
        var third = PlayWith("theme", true, 3);
        Assert.Equal(third, AppAudioWidget.MusicId);
        lua.DoString("KDAudioCSToLua.SetBGMVolume(0.25) KDAudioCSToLua.StopAllAudio()");
        Assert.Equal(0, AppAudioWidget.MusicId);
        // Music that is dropped, replaced or ended by StopAllAudio leaves its callback uncalled,
        // unlike a sound ended by StopAudioById.
        Assert.Equal((0L, 0L, 0L), (Done(1), Done(2), Done(3)));
    }

    /// <summary>
    /// Passes when neither call raises a script error; the fractional id 12.7 is accepted as well.
    /// </summary>
    [Fact]
    public void PieceSoundsForAnIdWithoutPieceAreIgnored() =>
        lua.DoString("KDAudioCSToLua.PlayEntityAudio(12.7, 'click', 1) KDAudioCSToLua.StopEntityAudio(12)");

    static bool AudioLoaded(string name) => AudioClipLoader.Instance.IsLoaded(name);
}
