/*
 * Builds tweens for scripts in three steps: find a target, chain options onto an engine tween, and
 * attach the completion pair through Done. Targets come either as a transform or as a piece id
 * that Piece resolves at call time. Operations declared to return a nullable tween answer null
 * when the target is gone, and the control methods accept that null, so scripts can chain them
 * unchecked. Piece operations act on three different transforms (the piece's own, its body's, and
 * the body's parent), which decides what KillChess can stop.
 */
using System.Numerics;
using Client.Core.Runtime;
using Client.Table.Pieces;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Client.ScriptApi;

/// <summary>
/// The scripts' entry to tweens: each operation builds one tween (or a short sequence) in the tween engine, sets
/// its options and hands the handle back. Nothing is kept here; a tween belongs to the engine once built. Ease,
/// loop-type and rotate-mode arguments are the scripts' numeric codes. A completion pair (<c>onComplet</c>,
/// <c>param</c>) calls <c>onComplet</c> once with <c>param</c> as given, and is attached only when given.
/// </summary>
public static partial class KDTweenCSToLua
{
    /// <summary>
    /// In seconds; localMoveToParamNoDelay skips this wait and localMoveToParamD takes its own.
    /// </summary>
    const float ParamDelay = 0.2f;

    // ---- transforms and table pieces ----

    public static Tween moveTo(Transform transform, Vector3 position, float duration, bool snapping) =>
        transform.TweenPosition(position, duration).WithSnapping(snapping);

    /// <summary>
    /// Moves the piece's own transform in world space, so KillChess ends it. Null when Piece finds
    /// nothing live under the id.
    /// </summary>
    public static Tween? moveChessTo(int id, Vector3 position, float duration, bool snapping = false) =>
        Piece(id) is { } piece ? piece.transform.TweenPosition(position, duration).WithSnapping(snapping) : null;

    /// <summary>
    /// Same target as moveChessTo, but the position is relative to the piece's parent.
    /// </summary>
    public static Tween? moveChessLocalTo(int id, Vector3 position, float duration, bool snapping = false) =>
        Piece(id) is { } piece ? piece.transform.TweenLocalPosition(position, duration).WithSnapping(snapping) : null;

    /// <summary>
    /// With no live piece onComplet is not called; the null result is the only sign, so a script
    /// must not wait on the callback alone.
    /// </summary>
    public static Tween? moveChessLocalToHasHand(int id, Vector3 position, float duration, bool snapping = false,
        Action<object?>? onComplet = null, object? param = null) =>
        Piece(id) is { } piece
            ? Done(piece.transform.TweenLocalPosition(position, duration).WithSnapping(snapping), onComplet, param)
            : null;

    /// <summary>
    /// Turns the body rather than the piece's transform, so a move and a turn can run together. The
    /// body is checked apart from the piece because a live piece may have none, or a destroyed one.
    /// </summary>
    public static Tween? rotateChessTo(int id, Vector3 angles, float duration, int rotateMode) =>
        Piece(id) is { Body: { } body } && body.IsAlive()
            ? body.transform.TweenLocalRotation(angles, duration, TweenCodes.ToRotateMode(rotateMode))
            : null;

    /// <summary>
    /// The transform is used without a liveness check, unlike in the operations that return a
    /// nullable tween; callers must pass a live one.
    /// </summary>
    public static Tween localMoveTo(Transform transform, Vector3 position, float duration, int ease, bool snapping = false) =>
        transform.TweenLocalPosition(position, duration).WithSnapping(snapping).WithEase(ease);

    public static Tween MoveToHasHand(Transform transform, Vector3 position, float duration, int ease, bool snapping = false,
        Action<object?>? onComplet = null, object? param = null) =>
        TweenHelper.MoveToHasHand(transform, position, duration, ease, snapping, onComplet, param);

    /// <summary>Always waits 0.2 s before it moves.</summary>
    public static Tween localMoveToParam(Transform transform, Vector3 position, float duration, int ease, bool snapping = false,
        Action<object?>? onComplet = null, object? param = null) =>
        Done(transform.TweenLocalPosition(position, duration).WithSnapping(snapping).WithEase(ease).WithDelay(ParamDelay),
            onComplet, param);

    public static Tween localMoveToParamNoDelay(Transform transform, Vector3 position, float duration, int ease,
        bool snapping = false, Action<object?>? onComplet = null, object? param = null) =>
        Done(transform.TweenLocalPosition(position, duration).WithSnapping(snapping).WithEase(ease), onComplet, param);

    /// <summary>
    /// A delay of 0.5 holds the move back half a second; 0 or less adds no delay at all, see
    /// Delayed.
    /// </summary>
    public static Tween localMoveToParamD(Transform transform, Vector3 position, float duration, int ease, float delay,
        Action<object?>? onComplet = null, object? param = null) =>
        Done(Delayed(transform.TweenLocalPosition(position, duration).WithEase(ease), delay), onComplet, param);

    public static Tween localMoveToParamX(Transform transform, float x, float duration, int ease, bool snapping = false,
        Action<object?>? onComplet = null, object? param = null) =>
        Done(transform.TweenLocalPositionX(x, duration).WithSnapping(snapping).WithEase(ease), onComplet, param);

    /// <summary>
    /// A loop count of -1, which scaleToSpLoop uses for an endless pulse, leaves no natural end for
    /// onComplet to be called at.
    /// </summary>
    public static Tween localMoveToLoopParam(Transform transform, Vector3 position, float duration, int ease, int loops,
        int loopType, Action<object?>? onComplet = null, object? param = null) =>
        Done(transform.TweenLocalPosition(position, duration).WithEase(ease).WithLoops(loops, TweenCodes.ToLoopType(loopType)),
            onComplet, param);

    /// <summary>
    /// A dead or null transform gives null and onComplet is not called.
    /// </summary>
    public static Tween? scaleTo(Transform? transform, Vector3 scale, float duration, int ease, float delay,
        Action<object?>? onComplet = null, object? param = null) =>
        transform.IsAlive()
            ? Done(Delayed(transform!.TweenLocalScale(scale, duration).WithEase(ease), delay), onComplet, param)
            : null;

    /// <summary>Moves and scales together, both InBack, then calls <paramref name="callback"/>.</summary>
    public static void ScaleToTransform(Transform transform, Vector3 position, Vector3 scale, float duration, Action? callback)
    {
        // The move is appended to an empty sequence and so starts at 0; inserting the scale at 0
        // as well makes them overlap. With duration 0.5 both run from 0 to 0.5, and the sequence
        // is 0.5 long, not 1.
        var sequence = Tweens.NewSequence()
            .Append(transform.TweenPosition(position, duration).WithEase(Ease.InBack))
            .Insert(0, transform.TweenLocalScale(scale, duration).WithEase(Ease.InBack));
        // Appended after both tweens, so it lands at the sequence's end.
        if (callback is not null) sequence.AppendCallback(callback);
    }

    /// <summary>Scales only; the name is kept for the scripts.</summary>
    public static void MoveToTransform(Transform transform, Vector3 scale, float duration, int ease) =>
        transform.TweenLocalScale(scale, duration).WithEase(ease);

    /// <summary>Pops in from half size. Note the order: ease before duration.</summary>
    public static Tween scaleToSp(Transform transform, float factor, int ease, float duration)
    {
        // The tween starts from the current scale, so this must come before it is built: factor
        // 1.2 grows from 0.5 to 1.2 on all three axes. Required throws first, before anything is
        // changed.
        Required(transform, nameof(scaleToSp)).localScale = new Vector3(0.5f);
        var tween = transform.TweenLocalScale(factor, duration).WithEase(ease).WithAutoKill(true);
        tween.Play();
        return tween;
    }

    /// <summary>Pulses from (1, 1, 1) to the factor and back, endlessly.</summary>
    public static Tween scaleToSpLoop(Transform transform, float factor, int ease, float duration)
    {
        // Yoyo returns to the starting scale, so resetting it keeps the pulse between 1 and the
        // factor even if an earlier pulse was cut off midway.
        Required(transform, nameof(scaleToSpLoop)).localScale = Vector3.One;
        return transform.TweenLocalScale(factor, duration).WithEase(ease).WithLoops(-1, LoopType.Yoyo);
    }

    public static Tween? doShakePosition(Transform? transform, float duration, Vector3 strength, int vibrato,
        float randomness = 0f, bool snapping = false, bool fadeOut = true, int ease = 1,
        Action<object?>? onComplet = null, object? param = null) =>
        transform.IsAlive()
            ? Done(transform!.TweenShakePosition(duration, strength, vibrato, randomness, fadeOut).WithSnapping(snapping).WithEase(ease),
                onComplet, param)
            : null;

    public static Tween? rotateWidget(Transform? transform, Vector3 angles, float duration, int rotateMode, int ease,
        Action<object?>? onComplet = null, object? param = null) =>
        transform.IsAlive()
            ? Done(transform!.TweenLocalRotation(angles, duration, TweenCodes.ToRotateMode(rotateMode)).WithEase(ease), onComplet, param)
            : null;

    /// <summary>
    /// When looping endlessly it runs until stopped, through the returned handle or KillTrans on
    /// the same transform.
    /// </summary>
    public static Tween? loopRotateWidget(Transform? transform, Vector3 angles, float duration, int rotateMode, int ease,
        int loops, int loopType, Action<object?>? onComplet = null, object? param = null) =>
        transform.IsAlive()
            ? Done(transform!.TweenLocalRotation(angles, duration, TweenCodes.ToRotateMode(rotateMode)).WithEase(ease)
                .WithLoops(loops, TweenCodes.ToLoopType(loopType)), onComplet, param)
            : null;

    /// <summary>Scales the body's parent uniformly, so the piece's own tweens (<see cref="KillChess"/>) leave it running.</summary>
    public static void scaleRoleTo(long id, float scale, float duration)
    {
        // A body without a parent is skipped silently. No handle is returned, so stopping this
        // scaling takes KillTrans on the parent, or KillAll.
        if (Piece(id) is { Body: { } body } && body.IsAlive() && body.transform.parent is { } parent)
            parent.TweenLocalScale(scale, duration);
    }

    // ---- tween control ----

    public static void Complete(Tween? tween) => tween?.Complete();

    public static void Kill(Tween? tween, bool complete = false) => tween?.Kill(complete);

    /// <summary>Kills the tweens of the piece's own transform; its body's and the body parent's tweens go on.</summary>
    public static void KillChess(int id, bool complete = false)
    {
        // Piece finds only live pieces, so for one already disposed this does nothing.
        if (Piece(id) is { } piece) Tweens.Kill(piece.transform, complete);
    }

    public static void KillTrans(Transform? transform, bool complete = false)
    {
        // Tests for null only, not with IsAlive, so a destroyed transform still reaches the engine
        // as the key of its tweens.
        if (transform is not null) Tweens.Kill(transform, complete);
    }

    /// <summary>
    /// Reaches the engine's tweens at large, not just those built through this class.
    /// </summary>
    public static void KillAll() => Tweens.KillAll();

    /// <summary>A value of another type than the tween's is refused with <see cref="ArgumentException"/>.</summary>
    public static void ChangeEndValue(Tween? tween, object? value)
    {
        // The value must match what the tween animates, such as a Vector3 for moveTo. A null on
        // either side leaves the tween as it was.
        if (tween is not null && value is not null) tween.ChangeEndValue(value);
    }

    /// <summary>
    /// A null handle reads as not playing, so a script can poll the result of an operation that
    /// found no target.
    /// </summary>
    public static bool IsPlaying(Tween? tween) => tween?.IsPlaying ?? false;

    public static void ToPlay(Tween? tween) => tween?.Play();

    public static void ToPause(Tween? tween) => tween?.Pause();

    /// <summary>
    /// Passes zero and negative delays on unchanged, where Delayed drops them.
    /// </summary>
    public static void SetDelay(Tween? tween, float delay) => tween?.SetDelay(delay);

    // ---- shared steps ----

    /// <summary>The live piece under the id, looked up afresh on every call.</summary>
    static ChessBase? Piece(long id) =>
        ChessLoader.Registry.GetPiece<ChessBase>(id) is { IsDispose: false } piece && piece.IsAlive() ? piece : null;

    /// <summary>
    /// Generic so that the concrete tween type survives and callers can go on chaining, as
    /// imageDOFillAmount does with WhenUpdated.
    /// </summary>
    static T Done<T>(T tween, Action<object?>? onComplet, object? param) where T : Tween => TweenHelper.Done(tween, onComplet, param);

    static T Delayed<T>(T tween, float delay) where T : Tween => delay > 0 ? tween.WithDelay(delay) : tween;

    /// <summary>
    /// For operations that write to the transform before tweening and promise a non-null tween.
    /// Null and destroyed transforms throw alike, with the operation named in the message.
    /// </summary>
    static Transform Required(Transform? transform, string operation) =>
        transform.IsAlive() ? transform! : throw new ArgumentNullException(nameof(transform), $"{operation} needs a transform to scale");
}
