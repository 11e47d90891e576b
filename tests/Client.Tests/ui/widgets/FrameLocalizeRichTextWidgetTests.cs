/*
 * Tests the frame animation, the localised label, and the rich text widget with its adapter. These
 * depend on process-wide services, so the constructor clears the event hub and installs a
 * recording localizer and an adapter provider, and Dispose takes them out again. Tests build
 * controls through WidgetScene, attach a widget, run frames with scene.Step and read the control
 * back. Language changes travel through the event hub and arrive while frames run, which
 * ChangeLanguage waits for. LogCapture collects the warnings and errors that the widgets report
 * instead of throwing.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Engine.UI.Controls;
using KDEvent;
using KDUI;
using Tests.Shared;

namespace Client.Tests.UI.Widgets;

/// <summary>Records what the labels ask to have localised.</summary>
sealed class RecordingLocalizer : ITextLocalizer
{
    /// <summary>
    /// Kept in call order, so a test can check the number of requests as well as their keys.
    /// </summary>
    public readonly List<(string Key, Transform Transform)> Requests = [];

    public string LocalizeText(string text) => text;

    /// <summary>
    /// Records without touching the label, so a changed text in a test comes from the widget and
    /// not from localisation.
    /// </summary>
    public void LocalizeTransform(string key, Transform transform) => Requests.Add((key, transform));
}

/// <summary>The frame animation, localised label and rich text widgets on a headless screen.</summary>
public sealed class FrameLocalizeRichTextWidgetTests : IDisposable
{
    /// <summary>
    /// A frame of 0.25 s is exact in binary, so sums such as 0.5 are exact too and the "more than
    /// the interval" check does not depend on rounding.
    /// </summary>
    readonly WidgetScene scene = new(0.25f);
    readonly RecordingLocalizer localizer = new();
    readonly LogCapture log = new();

    public FrameLocalizeRichTextWidgetTests()
    {
        // The hub is static and may still hold listeners from an earlier test, which would add
        // requests or calls to the counts here.
        AppEventHub.Release();
        UIResUtil.Init(localizer, null, null, null);
        ComponentAdapterRegistry.SetProvider(DefaultComponentAdapterProvider.Instance);
    }

    public void Dispose()
    {
        log.Dispose();
        UIResUtil.Reset();
        UIAltasMgr.Shutdown();
        ComponentAdapterRegistry.SetProvider(null);
        AppEventHub.Release();
        KDEventTrigger.Release();
        scene.Dispose();
    }

    /// <summary>Posts the language change and runs frames until the event hub has delivered it.</summary>
    void ChangeLanguage()
    {
        // Dispatch leaves the event pending; it is delivered during later frames, hence the loop.
        AppEventHub.Instance.Dispatch(KDLocalize.LanguageChangeEvent, null);
        // The limit turns an event that is never delivered into a failed assertion below instead
        // of an endless loop.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (KDEventTrigger.PendingCount > 0 && DateTime.UtcNow < deadline)
        {
            scene.Step();
            Thread.Sleep(5);
        }
        Assert.Equal(0, KDEventTrigger.PendingCount);
    }

    static Sprite Picture(string name, int size) => Sprite.Create(new Texture2D(size, size), default, name);

    /// <summary>An image "anim" showing "own" with four child images "f1".."f4" (sizes 11..14).</summary>
    (SceneObject, Image) Animation()
    {
        var shower = scene.Add<Image>("anim", 0, 0, 10, 10);
        shower.sprite = Picture("own", 10);
        // Sibling order becomes frame order: "f1" is frame 1, while frame 0 is the parent's own
        // picture. The differing sizes let a test recognise a frame by its width.
        for (var i = 1; i <= 4; i++) scene.Add<Image>("f" + i, 0, 0, 10, 10, shower.transform).sprite = Picture("f" + i, 10 + i);
        return (shower.gameObject, shower);
    }

    [Fact]
    public void FramesStepAfterMoreThanTheIntervalAndFrameZeroKeepsItsOwnPicture()
    {
        var (obj, shower) = Animation();
        var frame = obj.AddComponent<KDFrame>();
        frame.fSep = 0.5f;
        // The parent's own picture plus four children. The children serve as picture sources and
        // are switched off when the component is added.
        Assert.Equal(5, frame.FrameCount);
        Assert.All(obj.transform.Cast<Transform>(), c => Assert.False(c.gameObject.activeSelf));
        var shown = new List<string>();
        for (var i = 0; i < 16; i++)
        {
            // Time adds up to 0.25, 0.5, 0.75, and the third step passes 0.5. The count then
            // restarts from zero: carrying over the spare 0.25 would make the following pictures
            // last two steps, not three. After "f4" it returns to frame 0.
            scene.Step();
            shown.Add(shower.sprite!.name);
        }
        // 0.25 s frames: 0.5 s is not yet more than fSep, so every third frame steps
        Assert.Equal("own own f1 f1 f1 f2 f2 f2 f3 f3 f3 f4 f4 f4 own own", string.Join(' ', shown));
        Assert.Equal((10f, 10f), (frame.showerWidth, frame.showerHeight));
        // Play takes effect at once without a frame, and the reported size follows the new
        // picture: 10 + 4 = 14.
        frame.Play(4);
        Assert.Equal((14f, 14f), (frame.showerWidth, frame.showerHeight));
    }

    [Fact]
    public void PlayingTheFrameCountShowsFrameZeroAndANegativeIndexFailsClearly()
    {
        var (obj, shower) = Animation();
        var frame = obj.AddComponent<KDFrame>();
        frame.Play(3);
        Assert.Equal("f3", shower.sprite!.name);
        // The count is 5 and the last valid index is 4, so 5 wraps round to frame 0.
        frame.Play(frame.FrameCount);
        Assert.Equal(("own", 0), (shower.sprite!.name, frame.CurrentFrame));
        Assert.Contains("must not be negative", Assert.Throws<ArgumentOutOfRangeException>(() => frame.Play(-1)).Message);
    }

    [Fact]
    public void WithoutAnImageTheStepWarnsOnceAndPlayFailsClearly()
    {
        var obj = scene.Rect("bare", 0, 0, 10, 10).gameObject;
        var frame = obj.AddComponent<KDFrame>();
        // Three frames run, yet the warning may appear once; repeating it per frame would flood
        // the log.
        scene.Step(3);
        Assert.Single(log.Problems, p => p.Contains("[KDFrame] bare has no Image"));
        Assert.Contains("no Image", Assert.Throws<InvalidOperationException>(() => frame.Play(0)).Message);
        Assert.Equal((0, 0f), (frame.FrameCount, frame.showerWidth));
        // Must not throw although there is no image to fill; reaching the end of the test is the
        // check.
        frame.fillAmount = 0.5f;
    }

    [Fact]
    public void ALabelSendsItsLaidOutTextAsKeyAtStartAndAgainAfterValue()
    {
        var label = scene.Label("title", "hello_key");
        var widget = KDLocalize.Get(label.gameObject);
        scene.Step();
        // The label now shows "Hello", but the key stays the text found at the start. Otherwise a
        // language change would ask for the translation of a translation.
        widget.value = "Hello";
        // An empty value is ignored, so the label keeps "Hello".
        widget.value = "";
        Assert.Equal("Hello", label.text);
        ChangeLanguage();
        label.gameObject.SetActive(false);
        label.gameObject.SetActive(true);
        // Start, value changes, language change and re-enabling together give three requests, all
        // with the laid-out key.
        Assert.Equal(["hello_key", "hello_key", "hello_key"], localizer.Requests.Select(r => r.Key));
        Assert.All(localizer.Requests, r => Assert.Same(label.transform, r.Transform));
    }

    [Fact]
    public void ValueOnAnInputFieldsLabelSetsTheFieldAndNotOnAMeshText()
    {
        var field = scene.InputField("name");
        // The widget sits on the field's inner label but must write to the field, which owns the
        // text shown there.
        KDLocalize.Get(field.textComponent!.gameObject).value = "Name";
        Assert.Equal("Name", field.text);
        var mesh = scene.Add<MeshText>("mesh", 0, 0, 100, 30);
        mesh.text = "m_key";
        var widget = KDLocalize.Get(mesh.gameObject);
        scene.Step();
        widget.value = "changed";
        Assert.Equal("m_key", mesh.text);
        // A mesh text ignores value, yet its own text still serves as the key. Single also shows
        // that setting value made no second request.
        Assert.Equal("m_key", localizer.Requests.Single(r => r.Transform == mesh.transform).Key);
    }

    [Fact]
    public void ADestroyedLabelLeavesTheOthersListening()
    {
        var other = 0;
        TriggerHandler outside = _ => other++;
        // A foreign listener on the same event shows that the destroyed label removes itself and
        // not whatever else is registered.
        AppEventHub.Instance.AddListener(KDLocalize.LanguageChangeEvent, outside);
        var a = scene.Label("a", "key_a");
        var b = scene.Label("b", "key_b");
        KDLocalize.Get(a.gameObject);
        KDLocalize.Get(b.gameObject);
        // A label with empty text has no key, so it must stay out of the requests after the
        // language change.
        scene.Label("none", "").gameObject.AddComponent<KDLocalize>();
        scene.Step();
        SceneObject.Destroy(a.gameObject);
        // Lets the destruction take effect before the event is sent.
        scene.Step();
        // Drops the requests made at the start, leaving those caused by the language change.
        localizer.Requests.Clear();
        ChangeLanguage();
        Assert.Equal(["key_b"], localizer.Requests.Select(r => r.Key));
        Assert.Equal(1, other);
    }

    [Fact]
    public void ARaisingLinkHandlerIsLoggedAndLaterClicksStillArrive()
    {
        var text = scene.Label("rich", "see <b>this</b>");
        var widget = KDRichTextTool.create(text.gameObject);
        var links = new List<string>();
        widget.registerLinkHandle(l =>
        {
            // Recorded before the throw, so the failing call is counted too.
            links.Add(l);
            if (links.Count == 1) throw new InvalidOperationException("broken handler");
        });
        widget.OnLinkClicked("first");
        widget.OnLinkClicked("second");
        Assert.Equal(["first", "second"], links);
        Assert.Single(log.Errors, e => e.Contains("broken handler"));
    }

    [Fact]
    public void TheWidgetForwardsToItsAdapterAndFailsUnbound()
    {
        var text = scene.Label("rich", "");
        // A component added directly has no adapter until init is called, and release takes it
        // away again. Reading text or sizes outside that span throws.
        var widget = text.gameObject.AddComponent<KDRichTextTool>();
        Assert.Contains("not bound", Assert.Throws<InvalidOperationException>(() => widget.text).Message);
        widget.init();
        widget.text = "rich text";
        widget.setSize(120, 40);
        widget.setAlignment(TextAnchor.LowerRight);
        widget.SetHorizontalWrapMode(HorizontalWrapMode.Overflow);
        Assert.Equal(("rich text", 120f, 40f, TextAnchor.LowerRight, HorizontalWrapMode.Overflow),
            (text.text, widget.getWidth(), widget.getHeight(), text.alignment, text.horizontalOverflow));
        widget.release();
        Assert.Contains("not bound", Assert.Throws<InvalidOperationException>(() => widget.getPreferredWidth()).Message);
        // Clearing the handler is accepted even while unbound, so clean-up code may call it after
        // release.
        widget.registerLinkHandle(null);
    }

    [Fact]
    public void TheAdapterMeasuresTheSizeDeltaAndTwoAdaptersDriveOneText()
    {
        var text = scene.Label("t", "x");
        var rect = text.rectTransform;
        // With stretched anchors sizeDelta is the difference from the parent's size and can be
        // negative. The adapter returns that difference, not the size on screen.
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        rect.sizeDelta = new Vector2(-20, -10);
        var a = TextHyperTextAdapter.Create(text.gameObject);
        // Both adapters point at the same Text and neither keeps a copy, so what one writes the
        // other reads.
        var b = (TextHyperTextAdapter)DefaultComponentAdapterProvider.Instance.GetHyperText(text.gameObject)!;
        Assert.Equal((-20f, -10f), (a.GetWidth(), a.GetHeight()));
        a.SetText("shared");
        Assert.Equal("shared", b.GetText());
        Assert.Null(a.LoadStaticQuadMaterial());
        a.Release();
        // A released adapter ignores writes and answers with an empty string, while the Text keeps
        // what it last showed.
        a.SetText("after");
        Assert.Equal(("", "shared", false), (a.GetText(), text.text, a.IsValid()));
    }

    [Fact]
    public void AnAdapterWithoutTextLogsOnceAndIgnoresCalls()
    {
        var obj = scene.Rect("plain", 0, 0, 10, 10).gameObject;
        // The error is logged a single time in the whole test; the later calls quietly do nothing
        // and return empty values.
        var adapter = TextHyperTextAdapter.Create(obj);
        adapter.SetText("x");
        adapter.SetSize(5, 5);
        Assert.Equal(("", 0f, false), (adapter.GetText(), adapter.GetPreferredHeight(), adapter.IsValid()));
        Assert.Equal(["can't have HyperText obj Name=plain"], log.Errors);
    }

    [Fact]
    public void TheAdaptersLinkHandlerReportsTheClickedObjectsName()
    {
        var text = scene.Label("t", "x");
        var adapter = TextHyperTextAdapter.Create(text.gameObject);
        var heard = new List<string>();
        adapter.SetLinkCallback(l =>
        {
            heard.Add(l);
            throw new InvalidOperationException("bad link");
        });
        // The link reported is the name "t" of the clicked object, not its text "x". The exception
        // is logged per click and does not remove the handler.
        adapter.OnLinkClick(text, text.gameObject);
        adapter.OnLinkClick(text, text.gameObject);
        Assert.Equal(["t", "t"], heard);
        Assert.Equal(2, log.Errors.Count(e => e.Contains("bad link")));
    }
}
