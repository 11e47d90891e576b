using System.Numerics;
using Client.Table.Pieces;
using Engine;
using Engine.Tweening;
using Tests.Shared;

namespace Client.Tests.ScriptApi;

/// <summary>A headless world with twentieth-of-a-second frames, fresh tween settings, an empty piece registry and a log catcher.</summary>
public abstract class TweenFacadeFixture : IDisposable
{
    protected const float Frame = 0.05f;
    protected const int Linear = 1;
    protected readonly HeadlessHost host = new(Frame);
    protected readonly LogCapture log = new();

    protected TweenFacadeFixture()
    {
        Tweens.Clear();
        ChessLoader.Reset();
    }

    /// <summary>Steps the world by <paramref name="seconds"/> in whole frames.</summary>
    protected void Run(float seconds) => host.RunFrames((int)MathF.Round(seconds / Frame));

    protected static Transform NewTransform(string name = "thing", Vector3 at = default)
    {
        var t = new SceneObject(name).transform;
        t.localPosition = at;
        return t;
    }

    protected static T NewUi<T>(string name = "ui", Transform? parent = null) where T : Component
    {
        var o = new SceneObject(name, typeof(RectTransform));
        if (parent is not null) o.transform.SetParent(parent, false);
        return o.AddComponent<T>();
    }

    /// <summary>
    /// A registered piece whose body hangs under a pivot below the piece's own object, so the piece, its body and
    /// the body's parent are three targets.
    /// </summary>
    protected static TestPiece NewPiece(long id)
    {
        var piece = new SceneObject("piece" + id).AddComponent<TestPiece>();
        var pivot = new SceneObject("pivot").transform;
        pivot.SetParent(piece.transform, false);
        var body = new SceneObject("body");
        body.transform.SetParent(pivot, false);
        piece.Attach(id, body);
        ChessLoader.Registry.AddPiece(id, piece);
        return piece;
    }

    public sealed class TestPiece : ChessBase
    {
        public override ChessData? Data => null;

        public void Attach(long pieceId, SceneObject model)
        {
            id = pieceId;
            body = model;
        }
    }

    public virtual void Dispose()
    {
        log.Dispose();
        Tweens.Clear();
        ChessLoader.Reset();
        host.Dispose();
        GC.SuppressFinalize(this);
    }
}
