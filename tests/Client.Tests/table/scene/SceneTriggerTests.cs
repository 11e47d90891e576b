/*
 * Plays scene triggers, the camera wave and rotating objects in a headless game and checks the
 * results. The constructor starts the fixture's game before each test and Dispose tears it down,
 * so a test only builds its objects and advances frames with Run or the host's own stepping.
 * Messages sent to the scripts are read back from the Lua table msgs, while waves and angles are
 * read from the components.
 */
using System.Numerics;
using Client.Table.Effects;
using Client.Tests.Bindings;
using Engine;
using VUDizori;

namespace Client.Tests.Table.Scene;

/// <summary>Scene areas telling the scripts, the wave transition on the main camera and spinning scene objects.</summary>
[Collection(ScriptChannelCollection.Name)]
public sealed class SceneTriggerTests : IDisposable
{
    readonly SceneFixture s = new();

    public SceneTriggerTests() => s.F.Start();

    public void Dispose() => s.Dispose();

    /// <summary>Game seconds in tenth-of-a-second frames.</summary>
    void Run(float seconds)
    {
        // Rounds instead of truncating, so a product just under a whole number loses no frame: 1.1
        // seconds gives 11 frames.
        for (var i = 0; i < (int)MathF.Round(seconds * 10); i++) s.F.Host.Step(0.1f);
    }

    static SceneAreaListener Area(int tag, Vector3 at)
    {
        var area = new SceneObject("area");
        area.transform.position = at;
        var box = area.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(2, 2, 2);
        // With gravity on, the area would fall out of the walker's path before it arrives.
        area.AddComponent<Rigidbody>().useGravity = false;
        var listener = area.AddComponent<SceneAreaListener>();
        listener.areaTag = tag;
        return listener;
    }

    [Theory]
    [InlineData("MainPlayer", new long[] { 916, 12 })]
    [InlineData("Npc", new long[0])]
    public void AWalkingBodyEnteringAnAreaSendsItsTagOnlyWhenTaggedAsThePlayerAndLeavingSendsNothing(string tag, long[] expected)
    {
        Area(12, new Vector3(5, 1, 0));
        var body = new SceneObject("walker") { tag = tag };
        body.transform.position = new Vector3(0, 1, 0);
        var cc = body.AddComponent<CharacterController>();
        s.F.Host.RunFrames(2);
        // Twenty moves of 0.5 carry the body from x 0 to about 10, across the area's span of 4 to
        // 6, so both entering and leaving happen before the check.
        for (var i = 0; i < 20; i++)
        {
            cc.Move(new Vector3(0.5f, 0, 0));
            s.F.Host.Step();
        }
        Assert.True(body.transform.position.X > 8, "the body walked through the area");
        // Flattens all messages into one comma list, so an extra one sent on leaving would show;
        // no message at all gives an empty text.
        var sent = s.Lua.DoString("local t = {} for _, m in ipairs(msgs) do for j = 1, m.n do t[#t + 1] = m[j] end end return table.concat(t, ',')")[0] as string;
        Assert.Equal(string.Join(',', expected), sent);
    }

    [Fact]
    public void TransitionWithoutAMainCameraCallsBackAtOnceAndAddsNothing()
    {
        var calls = 0;
        // This camera lacks the main-camera tag, so there is nothing to attach a wave to, yet the
        // callback must run before Transition returns.
        var cam = new SceneObject("cam").AddComponent<Engine.Camera>();
        SceneTransitionWidget.Transition(() => calls++);
        Assert.Equal(1, calls);
        Assert.Null(cam.GetComponent<SceneTransitionWidget>());
        SceneTransitionWidget.Transition(null);
    }

    [Fact]
    public void TheWaveCoversThreeSecondsOfGameTimeAndTwoTransitionsEachRemoveTheirOwn()
    {
        var cam = new SceneObject("MainCamera") { tag = Engine.Camera.MainCameraTag }.AddComponent<Engine.Camera>();
        var calls = new List<int>();
        // Records the wave count at the moment of the call: 1 shows that the wave is already on
        // the camera when the callback runs.
        SceneTransitionWidget.Transition(() => calls.Add(cam.GetComponents<IE_Waves2>().Length));
        Assert.Equal([1], calls);
        var first = cam.GetComponent<SceneTransitionWidget>()!;
        Run(1f);
        SceneTransitionWidget.Transition(1f, () => calls.Add(2));
        Assert.Equal([1, 2], calls);
        var second = cam.GetComponents<SceneTransitionWidget>().Single(w => !ReferenceEquals(w, first));
        var firstWave = first.Wave!;
        var secondWave = second.Wave!;
        Assert.Equal(2, cam.GetComponents<IE_Waves2>().Length);

        // Game time: a paused clock holds both waves.
        Time.timeScale = 0;
        try
        {
            Run(5f);
        }
        finally
        {
            // The time scale is static, so leaving it at 0 would freeze later tests as well.
            Time.timeScale = 1;
        }
        Assert.True(secondWave.IsAlive());
        // The second transition, started with 1, has now had 1.1 seconds of game time and the
        // first 1 + 1.1 = 2.1 of its 3; the paused 5 seconds count for neither.
        Run(1.1f);
        Assert.False(secondWave.IsAlive());
        Assert.False(second.IsAlive());
        Assert.True(firstWave.IsAlive());
        Assert.True(first.IsAlive());
        Run(1f);
        Assert.False(firstWave.IsAlive());
        Assert.False(first.IsAlive());
        Assert.Empty(cam.GetComponents<IE_Waves2>());
    }

    [Fact]
    public void ASpinningObjectTurnsOnFromItsOwnAngleAndAStoppedOneNeverMoves()
    {
        var spinning = new SceneObject("mill");
        spinning.transform.localEulerAngles = new Vector3(10, 90, 0);
        var rotate = spinning.AddComponent<SceneObjRotate>();
        rotate.speed = 30;
        var still = new SceneObject("sign");
        still.transform.localEulerAngles = new Vector3(0, 45, 0);
        still.AddComponent<SceneObjRotate>().speed = 30;
        Run(0.5f);
        Assert.Equal(90, spinning.transform.localEulerAngles.Y, 3);

        // Until mExcute is set the angle holds at 90. Half a second at speed 30 then takes off 15,
        // giving 75, and a full second with left set adds 30, giving 105.
        rotate.mExcute = true;
        Run(0.5f);
        Assert.Equal(75, spinning.transform.localEulerAngles.Y, 2);
        Assert.Equal(10, spinning.transform.localEulerAngles.X, 2);
        rotate.left = true;
        Run(1f);
        Assert.Equal(105, spinning.transform.localEulerAngles.Y, 2);
        Assert.Equal(105, rotate.Angle, 2);
        Assert.Equal(45, still.transform.localEulerAngles.Y, 3);
    }
}
