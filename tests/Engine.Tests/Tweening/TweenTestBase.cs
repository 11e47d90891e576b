using System.Numerics;
using Engine.Tweening;
using Tests.Shared;

namespace Engine.Tests.Tweening;

/// <summary>A headless world with quarter-second frames (exact in binary), fresh tween settings and a log catcher.</summary>
public abstract class TweenTestBase : IDisposable
{
    protected const float Frame = 0.25f;
    protected readonly HeadlessHost host = new(Frame);
    protected readonly LogCapture log = new();

    protected TweenTestBase() => Tweens.Clear();

    protected void Frames(int n) => host.RunFrames(n);

    protected static Transform NewTransform(string name = "thing", Vector3 at = default)
    {
        var t = new SceneObject(name).transform;
        t.localPosition = at;
        return t;
    }

    /// <summary>A UI component on a new object with a rectangle transform.</summary>
    protected static T NewUi<T>(string name = "ui") where T : Component => new SceneObject(name, typeof(RectTransform)).AddComponent<T>();

    /// <summary>A float that tests tween through a getter and a setter; the box is the tween's target.</summary>
    protected sealed class Box
    {
        public float Value;
        public int Writes;

        public ValueTween<float> To(float end, float duration) => Tweens.To(() => Value, v =>
        {
            Value = v;
            Writes++;
        }, end, duration, this);
    }

    public void Dispose()
    {
        log.Dispose();
        Tweens.Clear();
        host.Dispose();
        GC.SuppressFinalize(this);
    }
}
