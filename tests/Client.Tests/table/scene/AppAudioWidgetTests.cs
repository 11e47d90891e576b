/*
 * Checks app-wide sound, the audio listener, the clip loader and the sound widget of a single
 * piece. A play request takes a use of its clip from the loader, starts a voice once the clip is
 * loaded, and gives the use back when the sound ends, is stopped or is dropped. The tests watch
 * three things: the voices sounding on the silent backend, the loader's use counts and the
 * completions counted per slot. The host must be created with initilize before anything plays;
 * sounds of a single piece do not need it.
 */
using Client.Table;
using Engine;

namespace Client.Tests.Table.Scene;

/// <summary>The app audio host, its listener and the clip loader over real audio bundles and the silent backend.</summary>
public sealed class AppAudioWidgetTests : IDisposable
{
    readonly AudioFixture f = new();
    readonly Dictionary<int, int> done = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Plays at volume 1 and counts completions under the slot, a number chosen by the test. The
    /// returned id is the widget's own and is what StopById takes.
    /// </summary>
    int Play(string name, bool loop, int slot) =>
        AppAudioWidget.Play(name, 1, loop, () => done[slot] = done.GetValueOrDefault(slot) + 1);

    int Done(int slot) => done.GetValueOrDefault(slot);

    [Fact]
    public void WithoutTheHostPlayAnswersZeroAndTheOthersDoNothing()
    {
        Assert.Equal(0, Play("click", false, 1));
        AppAudioWidget.StopById(1);
        AppAudioWidget.StopAll();
        AppAudioWidget.SetBGMVolume(0.5f);
        AppAudioWidget.StopAudioWidget();
        f.Frames(5);
        Assert.Equal(0, Done(1));
        // None of the calls above may create the host as a side effect.
        Assert.Null(SceneObject.Find(AppAudioWidget.ObjectName));
    }

    [Fact]
    public void TheHostHasTwoChannelsAndTheListenerAndIdsCountFromOne()
    {
        AppAudioWidget.initilize();
        // The second call must change nothing; a repeated set-up would show as more than two
        // sources.
        AppAudioWidget.initilize();
        var host = SceneObject.Find(AppAudioWidget.ObjectName)!;
        Assert.Equal(2, host.transform.Find(AppAudioWidget.ChannelName)!.gameObject.GetComponents<AudioSource>().Length);
        Assert.Equal(host.transform, AppAudioListenerWidget.Instance.transform.parent);
        Assert.NotNull(AppAudioListenerWidget.Instance.gameObject.GetComponent<AudioListener>());
        // The name without a record uses up number 2 all the same.
        Assert.Equal([1, 2, 3], new[] { Play("click", false, 1), Play("nosuch", false, 2), Play("click", true, 3) });
    }

    [Fact]
    public void ANameWithoutARecordCompletesInsidePlay()
    {
        AppAudioWidget.initilize();
        var id = Play("nosuch", false, 1);
        // No frame has run since Play, so the callback was called before Play returned.
        Assert.Equal(1, Done(1));
        Assert.DoesNotContain(id, AppAudioWidget.LiveIds);
    }

    [Fact]
    public void AOneShotCompletesOnceAtItsTimerAndGivesItsUseBack()
    {
        AppAudioWidget.initilize();
        Play("click", false, 1);
        f.Loaded("click");
        Assert.Equal(["click"], f.Sounding);
        Assert.Equal(1, f.Loader.UseCount("click"));
        f.Until(() => Done(1) == 1);
        // Extra frames in which a second completion would show.
        f.Frames(20);
        Assert.Equal(1, Done(1));
        Assert.Equal(0, f.Loader.UseCount("click"));
        Assert.Empty(AppAudioWidget.LiveIds);
    }

    [Fact]
    public void TheNewerOfTwoLoopsPlaysAndTheOlderIsDroppedWithItsUseAndName()
    {
        AppAudioWidget.initilize();
        // Loading "click" ahead lets the newer loop start at once while "theme" is still loading.
        // This load keeps a use of its own, which is counted again further down.
        f.Loader.Load("click");
        f.Loaded("click");
        var older = Play("theme", true, 1);
        var newer = Play("click", true, 2);
        Assert.Equal(newer, AppAudioWidget.MusicId);
        // The older loop's clip arrives when a newer loop already holds the music, so it must not
        // start.
        f.Loaded("theme");
        f.Frames(3);
        Assert.Equal(newer, AppAudioWidget.MusicId);
        Assert.Equal(0, f.Loader.UseCount("theme"));
        Assert.DoesNotContain(older, AppAudioWidget.LiveIds);
        Assert.Equal(["click"], f.Sounding);

        // a third loop replaces the music without a separate stop
        var third = Play("theme", true, 3);
        Assert.Equal(third, AppAudioWidget.MusicId);
        Assert.Equal(["theme"], f.Sounding);
        // The use left on "click" belongs to the load made at the start; the one on "theme"
        // belongs to the third loop.
        Assert.Equal((1, 1), (f.Loader.UseCount("click"), f.Loader.UseCount("theme")));
        // Neither being dropped nor being replaced completes a loop.
        Assert.Equal(0, Done(1) + Done(2) + Done(3));
    }

    public enum Target { OneShot, Music, Loading, Unknown }

    /// <summary>
    /// An id other than the music's cuts the whole one-shot channel, so both "long" voices vanish
    /// for a one-shot, a loading and even an unknown id. Stopping the music leaves them sounding.
    /// "click" is still loading at that moment and starts afterwards, unless it was itself the
    /// target.
    /// </summary>
    [Theory]
    [InlineData(Target.OneShot, new[] { "theme", "click" }, 1)]
    [InlineData(Target.Music, new[] { "long", "long", "click" }, 0)]
    [InlineData(Target.Loading, new[] { "theme" }, 0)]
    [InlineData(Target.Unknown, new[] { "theme", "click" }, 0)]
    public void StopByIdStopsWhatItsIdNames(Target target, string[] soundingAfter, int completions)
    {
        AppAudioWidget.initilize();
        // With these clips loaded first, their sounds start inside Play, and only "click" is left
        // waiting for its bundle.
        f.Loader.Load("long");
        f.Loader.Load("theme");
        f.Loaded("long");
        f.Loaded("theme");
        var first = Play("long", false, 1);
        Play("long", false, 2);
        var music = Play("theme", true, 3);
        Assert.Equal(["long", "long", "theme"], f.Sounding);
        var loading = Play("click", false, 4);
        var id = target switch
        {
            Target.OneShot => first,
            Target.Music => music,
            Target.Loading => loading,
            _ => 99,
        };
        AppAudioWidget.StopById(id);
        // The bundle finishes loading even when its request was stopped, so the wait ends in each
        // case.
        f.Loaded("click");
        f.Frames(3);
        Assert.Equal(soundingAfter, f.Sounding.ToArray());
        // Only the one-shot named by its id completes at the stop.
        Assert.Equal(completions, Done(1));
        Assert.Equal(0, Done(2));
        Assert.Equal(target == Target.Music ? 0 : music, AppAudioWidget.MusicId);
        // a one-shot cut with the whole channel still completes at its own timer
        if (target == Target.OneShot) Assert.Contains(2, AppAudioWidget.LiveIds);
        if (target == Target.Loading) Assert.Equal(0, f.Loader.UseCount("click"));
    }

    [Fact]
    public void StopAllStopsBothChannelsGivesEveryClipBackAndCompletesEachOneShotOnce()
    {
        AppAudioWidget.initilize();
        f.Loader.Load("long");
        f.Loader.Load("theme");
        f.Loaded("long");
        f.Loaded("theme");
        Play("long", false, 1);
        Play("theme", true, 2);
        Assert.Equal(2, f.Sounding.Count);
        AppAudioWidget.StopAll();
        Assert.Empty(f.Sounding);
        Assert.Equal(0, AppAudioWidget.MusicId);
        // The stopped one-shot completes at once, while the loop does not.
        Assert.Equal((1, 0), (Done(1), Done(2)));
        // only the preloads' own uses remain
        Assert.Equal((1, 1), (f.Loader.UseCount("long"), f.Loader.UseCount("theme")));
        // Goes past the 5 seconds of "long", so a timer left behind by the stopped sound would
        // complete it again.
        f.Pools.Res.Clock.ExtraMs += 6_000;
        f.Frames(5);
        Assert.Equal(1, Done(1));
    }

    [Fact]
    public void TheMinuteSweepUnloadsUnusedClipsAndKeepsPreloadsAndClipsInUse()
    {
        AppAudioWidget.initilize();
        // This load keeps its use, which is what protects "theme" from the sweep.
        f.Loader.Load("theme");
        Play("click", false, 1);
        Play("long", false, 2);
        f.Loaded("click");
        f.Loaded("long");
        f.Loaded("theme");
        f.Until(() => Done(1) == 1);
        f.NextMinute();
        Assert.False(f.Loader.IsLoaded("click"));
        // A name that is no longer loaded answers -1, which sets it apart from a loaded clip with
        // 0 uses.
        Assert.Equal(-1, f.Loader.UseCount("click"));
        Assert.True(f.Loader.IsLoaded("theme"));
        // "long" was still sounding when the minute passed
        Assert.True(f.Loader.IsLoaded("long") || Done(2) == 1);

        // a retired clip loads again on its next request
        Play("click", false, 3);
        f.Loaded("click");
        Assert.Equal(1, f.Loader.UseCount("click"));
    }

    [Fact]
    public void ARecordWhoseClipHasAnotherNameCountsItsUseDown()
    {
        AppAudioWidget.initilize();
        // The clip inside this bundle is called "ding". Uses must be counted under the record's
        // name; counted under the clip's name, "bell" would stay at 1 and the sweep would never
        // unload it.
        Play("bell", false, 1);
        f.Loaded("bell");
        Assert.Equal(1, f.Loader.UseCount("bell"));
        f.Until(() => Done(1) == 1);
        Assert.Equal(0, f.Loader.UseCount("bell"));
        f.NextMinute();
        Assert.False(f.Loader.IsLoaded("bell"));
    }

    [Fact]
    public void TwoNamesOnOnePathShareOneLoadFiledUnderTheFirst()
    {
        var got = new List<AudioClip?>();
        f.Loader.Load("click", got.Add);
        // The upper-case name finds the row "twin", whose path is that of "click". It joins the
        // load already under way, so both callbacks get one clip and only "click" has an entry.
        f.Loader.Load("TWIN", got.Add);
        f.Until(() => got.Count == 2);
        Assert.NotNull(got[0]);
        Assert.Same(got[0], got[1]);
        Assert.Equal(1, f.Loader.UseCount("click"));
        Assert.False(f.Loader.IsLoaded("twin"));
        // the second name loads on its own next time and gets the clip of the same bundle
        f.Loader.Load("twin", got.Add);
        f.Until(() => got.Count == 3);
        Assert.Same(got[0], got[2]);
        Assert.True(f.Loader.IsLoaded("twin"));
    }

    [Fact]
    public void AFailedBundleAnswersEveryCallbackAndAThrowingCallbackStopsNoOther()
    {
        var got = new List<string>();
        // The throwing callback is registered first, so it would block the one behind it if its
        // exception got out.
        f.Loader.Load("gone", _ => throw new InvalidOperationException("listener fault"));
        f.Loader.Load("gone", clip => got.Add(clip is null ? "none" : clip.name));
        f.Loader.Load("click", _ => throw new InvalidOperationException("listener fault"));
        f.Loader.Load("click", clip => got.Add(clip is null ? "none" : clip.name));
        f.Until(() => got.Count == 2);
        // Sorted, because the two loads may finish in either order.
        Assert.Equal(["click", "none"], got.Order());
        Assert.Contains(f.Pools.Errors, e => e.Contains("listener fault"));
    }

    [Fact]
    public void APieceSoundPlaysOnItsOwnFlatSourceAndStopGivesTheClipBack()
    {
        var piece = new SceneObject("piece").AddComponent<AudioWidget>();
        piece.playAudio("nosuch", 1);
        // The source is made only when there is a sound to play.
        Assert.Null(piece.Source);
        piece.playAudio("long", 0.5f);
        f.Loaded("long");
        Assert.Equal(AudioWidget.SourceName, piece.Source!.name);
        Assert.Equal(0f, piece.Source.spatialBlend);
        Assert.Equal(["long"], f.Sounding);
        Assert.Equal(1, f.Loader.UseCount("long"));
        piece.Stop();
        Assert.Empty(f.Sounding);
        Assert.Equal((0, 0), (piece.HeldCount, f.Loader.UseCount("long")));

        piece.playAudio("click", 1);
        f.Loaded("click");
        // No Stop here: the piece gives the clip back by itself when the sound runs out.
        f.Until(() => f.Loader.UseCount("click") == 0);
        Assert.Equal(0, piece.HeldCount);
    }

    [Fact]
    public void TheListenerHangsWhereItIsToldAndStoppingItPausesTheHost()
    {
        AppAudioWidget.initilize();
        var head = new SceneObject("head");
        head.transform.position = new System.Numerics.Vector3(4, 5, 6);
        var listener = AppAudioListenerWidget.Instance;
        listener.transform.localPosition = new System.Numerics.Vector3(0, 1, 0);
        AppAudioListenerWidget.Attach(head);
        Assert.Equal(head.transform, listener.transform.parent);
        // The listener keeps its local offset under the new parent: (4, 5, 6) + (0, 1, 0) = (4, 6,
        // 6).
        Assert.Equal(new System.Numerics.Vector3(4, 6, 6), listener.transform.position);
        AppAudioListenerWidget.Attach(null);
        Assert.Equal(head.transform, listener.transform.parent);
        AppAudioListenerWidget.StopListener();
        Assert.False(listener.gameObject.activeSelf);
        // Accepts a host that is inactive as well as one that Find does not return.
        Assert.False(SceneObject.Find(AppAudioWidget.ObjectName)?.activeSelf ?? false);
        AppAudioListenerWidget.StartListener();
        Assert.True(listener.gameObject.activeSelf);
        AppAudioListenerWidget.UnAttach();
        Assert.Null(listener.transform.parent);

        AppAudioWidget.Release();
        AppAudioListenerWidget.Release();
        Assert.False(AppAudioListenerWidget.Exists);
        // With the host released, Play answers 0 again, as before initilize.
        Assert.Equal(0, Play("click", false, 1));
    }
}
