/*
 * Checks sheet animation, tint fading, tile picking and animation event receivers frame by frame.
 * Each test builds scene objects, adds the component under test and steps the host, which moves
 * Time.time on and so drives the timings. Adding the animator already starts it, so tests that
 * need other settings switch it off, set them and switch it on again. Materials are read from the
 * renderer after a component has started, because the animator and the fader put their own copy
 * there.
 */
using System.Numerics;
using Client.Table.Effects;
using Client.Table.Pieces;
using Engine;
using Tests.Shared;

namespace Client.Tests.Table.Effects;

/// <summary>The sheet animator, the tint fader, the tile picker and the frame event receivers on the headless host.</summary>
public sealed class TextureAnimatorTests : IDisposable
{
    /// <summary>
    /// The timing tests compare Time.time with absolute values such as 0.775, so each test needs a
    /// host of its own; xUnit makes a new instance of the class per test.
    /// </summary>
    readonly HeadlessHost host = new(0.01f);

    public void Dispose() => host.Dispose();

    static SceneObject Drawn(string name, string shader = "Unlit/Texture", Transform? parent = null)
    {
        var o = new SceneObject(name);
        if (parent is not null) o.transform.SetParent(parent, false);
        o.AddComponent<MeshFilter>().sharedMesh = new Mesh("m");
        o.AddComponent<MeshRenderer>().sharedMaterial = new Material(shader);
        return o;
    }

    static Vector2 Offset(Material m, string map = "_MainTex") => m.GetTextureOffset(map);

    /// <summary>
    /// The column is k % columns and the row k / columns, with y counted down from 1: cell 4 of a 4
    /// by 4 sheet gives x = 0 and y = 1 - 1/4 = 0.75. The last case lies past a 2 by 2 sheet: 5 / 2
    /// is row 2, so y is 1 - 2/2 = 0, which shows that k is not wrapped.
    /// </summary>
    [Theory]
    [InlineData(0, 4, 4, 0f, 1f)]
    [InlineData(3, 4, 4, 0.75f, 1f)]
    [InlineData(4, 4, 4, 0f, 0.75f)]
    [InlineData(15, 4, 4, 0.75f, 0.25f)]
    [InlineData(5, 2, 2, 0.5f, -0.0f)]
    public void CellOffsetsFollowTheSheet(int k, int columns, int rows, float x, float y) =>
        Assert.Equal(new Vector2(x, y), UVTextureAnimator.CellOffset(k, columns, rows));

    [Fact]
    public void ADefaultSheetShowsFrameFourAtOnceAndCyclesSixteenStepsInEightTenthsOfASecond()
    {
        var o = Drawn("lantern");
        var shared = o.GetComponent<MeshRenderer>()!.sharedMaterial!;
        var a = o.AddComponent<UVTextureAnimator>();
        var m = o.GetComponent<MeshRenderer>()!.sharedMaterial!;
        Assert.NotSame(shared, m);
        Assert.Equal(Vector2.Zero, Offset(shared));
        Assert.Equal(new Vector2(0.25f, 0.25f), m.GetTextureScale("_MainTex"));
        // Enabling counts as the first frame played, so the count is 1 before any step. Frame 4 is
        // the first cell of the second row, hence y = 0.75.
        Assert.Equal((4, 1), (a.Frame, a.FramesPlayed));
        Assert.Equal(new Vector2(0, 0.75f), Offset(m));

        while (Time.time < 0.775f) host.Step();
        // Sixteen frames in 0.8 s make 0.05 s each, so by 0.775 s fifteen changes have followed
        // the first frame: 4 + 15 = 19, and 19 % 16 = 3. Both sample times lie halfway between two
        // changes, which keeps clock rounding from tipping the result.
        Assert.Equal((3, 16), (a.Frame, a.FramesPlayed));
        Assert.Equal(new Vector2(0.75f, 1f), Offset(m));
        while (Time.time < 0.825f) host.Step();
        Assert.Equal((4, 17), (a.Frame, a.FramesPlayed));

        // Disabling freezes the count, and enabling starts over at frame 4 with a count of 1
        // rather than resuming.
        a.enabled = false;
        host.RunFrames(20);
        Assert.Equal(17, a.FramesPlayed);
        a.enabled = true;
        Assert.Equal((4, 1), (a.Frame, a.FramesPlayed));
    }

    [Fact]
    public void ANonLoopingSheetPlaysItsFramesOnceUntilItIsEnabledAgain()
    {
        var o = Drawn("once");
        var a = o.AddComponent<UVTextureAnimator>();
        a.enabled = false;
        (a.Rows, a.Columns, a.IsLoop) = (2, 2, false);
        a.enabled = true;
        // Starts with the time of the frame shown on enabling, so the four cells of a 2 by 2 sheet
        // give four entries, of which the loop adds three.
        var steps = new List<float> { Time.time };
        var played = a.FramesPlayed;
        for (var i = 0; i < 60; i++)
        {
            host.Step();
            if (a.FramesPlayed != played) steps.Add(Time.time);
            played = a.FramesPlayed;
        }
        Assert.Equal(4, steps.Count);
        Assert.All(steps.Zip(steps.Skip(1)), p => Assert.InRange(p.Second - p.First, 0.045f, 0.065f));
        Assert.Equal(1, a.Frame);

        // Coming back into view must not replay a finished sheet. Switching it off and on does,
        // and resets the count, which is why it ends at 4 again and not at 8.
        o.SendMessage("OnBecameInvisible");
        o.SendMessage("OnBecameVisible");
        host.RunFrames(20);
        Assert.Equal(4, a.FramesPlayed);

        a.enabled = false;
        a.enabled = true;
        host.RunFrames(30);
        Assert.Equal(4, a.FramesPlayed);
        Assert.Equal(1, a.Frame);
    }

    [Fact]
    public void SharedMaterialsEachShowTheFrameTheirShiftPutsThemOn()
    {
        var first = new Material("Unlit/Texture");
        var second = new Material("Unlit/Texture");
        var o = new SceneObject("shared");
        // Without a renderer on the object, the listed materials are what gets animated, and they
        // are changed in place, not copied.
        var a = o.AddComponent<UVTextureAnimator>();
        a.enabled = false;
        (a.AnimatedMaterialsNotInstance, a.OffsetMat, a.IsBump, a.IsHeight) = ([first, second], 21, true, true);
        a.enabled = true;
        // Enabling reduces the shift by the sixteen cells: 21 % 16 = 5. The first material stays
        // on Frame and the second runs 5 cells ahead, so at frame 12 it shows cell 17 % 16 = 1.
        Assert.Equal(5, a.OffsetMat);
        for (var i = 0; i < 20; i++)
        {
            Assert.Equal(UVTextureAnimator.CellOffset(a.Frame, 4, 4), Offset(first));
            Assert.Equal(UVTextureAnimator.CellOffset((a.Frame + 5) % 16, 4, 4), Offset(second));
            foreach (var map in new[] { "_BumpMap", "_HeightMap" })
            {
                Assert.Equal(Offset(second), Offset(second, map));
                Assert.Equal(new Vector2(0.25f, 0.25f), second.GetTextureScale(map));
            }
            host.RunFrames(5);
        }
    }

    [Fact]
    public void ARandomShiftIsDrawnFromTheSeedAndAddedUnreduced()
    {
        Engine.Random.InitState(11);
        var expected = Engine.Random.Range(0, 16);
        Engine.Random.InitState(11);
        var o = Drawn("random");
        var a = o.AddComponent<UVTextureAnimator>();
        a.enabled = false;
        a.IsRandomOffsetForInctance = true;
        // The shift is drawn on enabling, so the seed is set again right before it; a draw made in
        // between would give another number.
        Engine.Random.InitState(11);
        a.enabled = true;
        Assert.Equal(expected, a.OffsetMat);
        // The sum is not wrapped here: frame 4 with a draw of 13 gives cell 17, where y is 1 - 4/4
        // = 0, while the wrapped cell 1 would have y = 1.
        Assert.Equal(UVTextureAnimator.CellOffset(a.Frame + expected, 4, 4), Offset(o.GetComponent<MeshRenderer>()!.sharedMaterial!));
    }

    [Fact]
    public void AReversedSheetWrapsToItsLastFrame()
    {
        var o = Drawn("back");
        var a = o.AddComponent<UVTextureAnimator>();
        a.enabled = false;
        (a.Rows, a.Columns, a.IsReverse) = (2, 2, true);
        a.enabled = true;
        var frames = new List<int> { a.Frame };
        for (var i = 0; i < 3; i++)
        {
            var before = a.FramesPlayed;
            host.RunUntil(() => a.FramesPlayed != before, 20);
            frames.Add(a.Frame);
        }
        Assert.Equal([0, 3, 2, 1], frames);
    }

    /// <summary>
    /// Has to run before the fade script is added: it tints the material the renderer holds at that
    /// moment and returns it, so a test can compare it with the script's copy later.
    /// </summary>
    static Material Tinted(SceneObject o, Color tint)
    {
        var m = o.GetComponent<MeshRenderer>()!.sharedMaterial!;
        m.SetColor("_TintColor", tint);
        return m;
    }

    [Fact]
    public void TheTintWaitsFadesInHoldsAndFadesOut()
    {
        var root = new SceneObject("spark");
        var child = Drawn("glow", "Particles/Additive", root.transform);
        Tinted(child, new Color(1, 0.5f, 0.2f, 0.6f));
        // The delay ends at 0.2 s, the rise at 0.3, the hold at 0.6 and the fall at 0.7, and the
        // samples fall within these stretches and after the last. During the delay the tint keeps
        // its own alpha of 0.6, but the hold is at 1.
        var fade = root.AddComponent<UVAlphaFadeScript>();
        (fade.Delay, fade.FadeInDuration, fade.Duration, fade.FodeOutDuration) = (0.2f, 0.1f, 0.3f, 0.1f);
        float Alpha() => child.GetComponent<MeshRenderer>()!.sharedMaterial!.GetColor("_TintColor").a;
        var samples = new Dictionary<float, float>();
        foreach (var at in new[] { 0.1f, 0.25f, 0.4f, 0.55f, 0.65f, 0.8f })
        {
            while (Time.time < at) host.Step();
            samples[at] = Alpha();
        }
        Assert.Equal(0.6f, samples[0.1f], 3);
        Assert.InRange(samples[0.25f], 0.05f, 0.95f);
        Assert.Equal(1f, samples[0.4f], 3);
        Assert.Equal(1f, samples[0.55f], 3);
        Assert.InRange(samples[0.65f], 0.05f, 0.95f);
        Assert.Equal(0f, samples[0.8f], 3);
        Assert.Equal(new Color(1, 0.5f, 0.2f, 0), fade.color);
    }

    [Fact]
    public void WithoutDurationsTheTintGoesToZeroAtOnce()
    {
        var o = Drawn("flash", "Particles/Additive");
        var m = Tinted(o, new Color(1, 1, 1, 1));
        o.AddComponent<UVAlphaFadeScript>();
        host.RunFrames(3);
        // The script fades its own copy, so the renderer's material reaches 0 while the one tinted
        // above keeps alpha 1.
        Assert.Equal(0f, o.GetComponent<MeshRenderer>()!.sharedMaterial!.GetColor("_TintColor").a);
        Assert.Equal(1f, m.GetColor("_TintColor").a);
        Assert.Equal(0, Engine.Tweening.Tweens.ActiveTweenCount);
    }

    [Fact]
    public void TheTilePickerSetsTileMaterialsOnActiveObjectsOnly()
    {
        var root = new SceneObject("sign");
        var tile = Drawn("tile", "Table/Tile", root.transform);
        var plain = Drawn("plain", "Unlit/Texture", root.transform);
        var hidden = Drawn("hidden", "Table/Tile", root.transform);
        hidden.SetActive(false);
        var seq = root.AddComponent<UvTileSeq>();
        (seq.index, seq.Col, seq.Row) = (2, 4, 1);
        host.Step();
        var m = tile.GetComponent<MeshRenderer>()!.sharedMaterial!;
        Assert.Equal((2, 4, 1), (m.GetInt("_Index"), m.GetInt("_SizeX"), m.GetInt("_SizeY")));
        // A material has no _Index until one is set, even with the Table/Tile shader, so its
        // absence proves that the picker wrote nothing here.
        Assert.False(plain.GetComponent<MeshRenderer>()!.sharedMaterial!.HasProperty("_Index"));
        Assert.False(hidden.GetComponent<MeshRenderer>()!.sharedMaterial!.HasProperty("_Index"));
    }

    [Fact]
    public void ClipEventsFindTheirReceiversAndDoNothing()
    {
        // RequireReceiver makes a message that no component takes a problem, so an empty list
        // means both receivers know all the event names.
        using var log = new LogCapture();
        var plain = new SceneObject("role");
        plain.AddComponent<ActionFrameEvent>();
        var figure = new SceneObject("figure");
        var receiver = figure.AddComponent<RoleActionFrameEvent>();
        var piece = new SceneObject("piece").AddComponent<MahEntity>();
        receiver.SetFSM(piece);
        foreach (var o in new[] { plain, figure })
            foreach (var name in new[] { "enterAttackBackEvent", "enterUpEvent", "enterAttackEvent", "resetEvent" })
                o.SendMessage(name, new AnimationEvent { functionName = name }, SendMessageOptions.RequireReceiver);
        Assert.Empty(log.Problems);
        Assert.Same(piece, receiver.Entity);
    }
}
