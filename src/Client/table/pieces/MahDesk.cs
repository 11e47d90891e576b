using System.Numerics;
using Client.Core.Runtime;
using Client.Table.Cameras;
using Engine;
using Engine.Tweening;
using KDEvent;
using KDSDK;
using KDTimer;
using KDUI;

namespace Client.Table.Pieces;

/// <summary>
/// The mahjong desk: a two-digit count-down that tells the scripts (929) when it ends, four seat indicators, the
/// indicator panel "container" turned about the vertical axis, the rising tile strip, a play-detail sprite and
/// the wall colour.
/// </summary>
public class MahDesk : ChessEntity
{
    public const string WallRenderer = "MJ_Table_Desktop_Wall";
    public const string StripNode = "strip";

    static readonly Vector3 StripLow = new(-0.002817035f, -0.8f, -0.0318259f);
    static readonly Vector3 StripHigh = new(-0.002817035f, -0.7f, -0.0318259f);

    protected TextMesh? countDownText;
    protected SpriteRenderer? playDetail;
    protected int countDownTimer;
    protected List<Transform?> indicators = [];

    readonly Action<string, Sprite?> playDetailLoaded;

    public MahDesk() => playDetailLoaded = OnPlayDetail;

    public override ChessData? Data => ChessLoader.Registry.GetData(id);

    /// <summary>The count-down's text, none before the body came or when the model has none.</summary>
    public TextMesh? CountDownText => countDownText;

    public SpriteRenderer? PlayDetail => playDetail;

    public int CountDownTimer => countDownTimer;

    public IReadOnlyList<Transform?> Indicators => indicators;

    public override void AttachBody(SceneObject instance)
    {
        AttachPlainBody(instance);
        EnsureAudio();
    }

    public override void setLayer() => LayerTable.SetLayer(gameObject, LayerTable.Ground);

    public override void FinishInit()
    {
        if (initialized) return;
        base.FinishInit();
        if (!body.IsAlive()) return;
        var t = body!.transform;
        countDownText = t.Find("container/cutDownText")?.gameObject.GetComponent<TextMesh>();
        if (countDownText is not null) countDownText.text = "00";
        playDetail = t.Find("container/playDetail")?.gameObject.GetComponent<SpriteRenderer>();
        indicators.Clear();
        for (var i = 0; i < 4; i++)
        {
            var dir = t.Find("direction/dir" + i);
            dir?.gameObject.SetActive(false);
            indicators.Add(dir);
        }
    }

    /// <summary>Counts down from the seconds, once a second, and sends 929 at the end; a new count-down stops the last.</summary>
    public void setCutDown(int seconds)
    {
        TimerMgr.Remove(countDownTimer);
        Show(seconds);
        countDownTimer = TimerMgr.SetCountDown(seconds, OnCountDownEnd, OnCountDownTick);
    }

    public void setActiveDownText(bool on)
    {
        if (countDownText.IsAlive()) countDownText!.gameObject.SetActive(on);
    }

    public void SetIndicatorTextDir(float angle)
    {
        if (body.IsAlive() && body!.transform.Find("container") is { } container)
            container.localEulerAngles = new Vector3(90, angle, 0);
    }

    /// <summary>Shows the indicator of seat dir (1 to 4); any other value hides all four.</summary>
    public void SetIndicatorDir(int dir)
    {
        for (var i = 0; i < indicators.Count; i++)
            if (indicators[i].IsAlive()) indicators[i]!.gameObject.SetActive(dir == i + 1);
    }

    /// <summary>Raises the strip from below the desk back to its place in one second.</summary>
    public void UpStrip()
    {
        if (!body.IsAlive() || body!.transform.Find(StripNode) is not { } strip) return;
        var p = strip.position;
        // the path's first two points are world positions; the tween moves the local one
        var parent = strip.parent;
        Vector3 Local(Vector3 world) => parent is null ? world : parent.InverseTransformPoint(world);
        strip.TweenLocalPath([Local(p + StripLow), Local(p + StripHigh), Vector3.Zero], 1f);
    }

    public void setPlayDetail(string? name)
    {
        if (string.IsNullOrEmpty(name)) return;
        UIAltasMgr.LoadSprite(name, playDetailLoaded);
    }

    /// <summary>Sets "_MainColor" on the walls and the strip only.</summary>
    public void ChangeDeskColor(Color32 colour)
    {
        if (!body.IsAlive()) return;
        Color c = colour;
        foreach (var r in body!.GetComponentsInChildren<Renderer>())
        {
            if (r is ParticleSystemRenderer || !r.gameObject.activeInHierarchy) continue;
            if (r.gameObject.name is not (WallRenderer or StripNode)) continue;
            foreach (var m in r.materials) m?.SetColor("_MainColor", c);
        }
    }

    public override void Dispose()
    {
        base.Dispose();
        indicators.Clear();
        TimerMgr.Remove(countDownTimer);
        countDownTimer = 0;
    }

    void Show(int seconds)
    {
        if (countDownText.IsAlive()) countDownText!.text = MathUtil.PadZeros(seconds, 2);
    }

    // the timer passes the whole seconds left; a late pass can be past the deadline
    void OnCountDownTick(int timerId, int remaining)
    {
        if (timerId == countDownTimer) Show(Math.Max(0, remaining));
    }

    void OnCountDownEnd(int timerId)
    {
        if (timerId != countDownTimer) return;
        TimerMgr.Remove(countDownTimer);
        countDownTimer = 0;
        Show(0);
        ScriptCall.Call(SDKLuaCallCmd.CountDownEnd);
    }

    void OnPlayDetail(string name, Sprite? sprite)
    {
        if (sprite is not null && playDetail.IsAlive()) playDetail!.sprite = sprite;
    }
}
