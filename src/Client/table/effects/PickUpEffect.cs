/*
 * Flies the effect's own object along a curve that Update advances by frame time. The spawn binds
 * the object at the start position, StartFlight fixes the shape of the arc, and getBeserCuv
 * computes the point for the current flight time. The target's position is read anew each frame,
 * so the arc bends after a moving target. Landing goes through DisposeSelf, which also takes the
 * effect out of the registry.
 */
using System.Numerics;
using Engine;

namespace Client.Table.Effects;

/// <summary>An item thrown from its position onto the target in a one-second Bezier arc; it removes itself when it lands.</summary>
public class PickUpEffect : SimpleEffect
{
    float sideAngle;
    float arcDistance = 10f;
    float arcHeight = 1f;
    bool flying;
    float flightTime;

    public float SideAngle => sideAngle;

    public bool Flying => flying;

    /// <summary>
    /// The source is dropped, so caster stays unset; the throw starts from pos.
    /// </summary>
    public override void Initilize(EffectData effectData, IEffectTarget? source, IEffectTarget? aim, Vector3 pos, float size) =>
        Initilize(effectData, aim, pos, size);

    public override void Initilize(EffectData effectData, Vector3 pos, float size)
    {
        data = effectData;
        position = pos;
        scale = size;
    }

    public void Initilize(EffectData effectData, IEffectTarget? aim, Vector3 pos, float size)
    {
        Initilize(effectData, pos, size);
        target = aim;
    }

    public new void SetData(EffectData effectData, float size) => base.SetData(effectData, size);

    public override void onRoleSpawned(string name, bool success, SceneObject? obj)
    {
        if (!Arrived(obj)) return;
        if (obj is null)
        {
            LoadFailed(name);
            return;
        }
        TakeInstance(obj);
        ApplyScale();
        Bind();
        PlayAudio();
        if (target?.Transform is null)
        {
            Debug.LogWarning("PickUpEffect " + id + ": no target to fly to");
            // Without a target the effect reports its end at once, which lets the registry remove
            // it.
            Finish(instance);
            return;
        }
        StartFlight();
        // The record's duration runs beside the flight: a positive one shorter than a second ends
        // the effect in mid-air.
        StartDuration();
    }

    protected override void Bind()
    {
        ResetInstance();
        transform.SetParent(EffectRoot.Root, true);
        transform.position = position + Vector3.UnitY * ((data?.offset_height ?? 0) + 0.01f);
    }

    public void StartFlight()
    {
        var p0 = position;
        var t = target!.Transform!.position;
        // The arc swings out along the axis with the smaller gap, on the side the throw starts
        // from. From (0,0,0) to (3,0,4) the x gap is smaller and the start lies below the target's
        // x, so the angle is 180; with distance 5 the control point gets x = 3 - 5 = -2.
        if (MathF.Abs(p0.X - t.X) < MathF.Abs(p0.Z - t.Z)) sideAngle = p0.X > t.X ? 0 : 180;
        else sideAngle = p0.Z > t.Z ? 90 : 270;
        arcDistance = Vector3.Distance(p0, t);
        arcHeight = Engine.Random.Range(1, 6);
        flying = true;
    }

    public Vector3 getBeserCuv()
    {
        var t = target?.Transform is { } to && to.IsAlive() ? to.position : position;
        var rad = sideAngle * MathF.PI / 180f;
        var p1 = new Vector3(t.X + arcDistance * MathF.Cos(rad), t.Y + 1 + arcHeight, t.Z + arcDistance * MathF.Sin(rad));
        var p2 = new Vector3(t.X, t.Y + 1, t.Z);
        var s = flightTime;
        // Quadratic Bezier: s = 0 gives the start position and s = 1 the point one unit above the
        // target.
        return (1 - s) * (1 - s) * position + 2 * s * (1 - s) * p1 + s * s * p2;
    }

    protected override void Update()
    {
        if (!flying) return;
        flightTime += Time.deltaTime;
        if (flightTime > 1)
        {
            flightTime = 0;
            flying = false;
            DisposeSelf();
        }
        // Turned towards the next point before moving there, so the item faces along its flight.
        var point = getBeserCuv();
        transform.LookAt(point);
        transform.position = point;
    }

    // the registry would otherwise keep a dead entry that later colour and rotation calls reach
    void DisposeSelf()
    {
        Dispose();
        // Dispose clears OnComplete, so the entry has to be removed by hand; the comparison spares
        // another effect that now holds the same id.
        if (EffectMgr.Exists && EffectMgr.Instance.GetEffect(id) == this) EffectMgr.Instance.RemoveEffect(id);
    }

    public void OnMoveReached(bool reached) => DisposeSelf();

    public void OnMoveInit() { }

    public void OnJumpInit() { }

    public void OnJumpReached() { }

    public void OnBreakMove() { }

    public void OnMoveUpdate() { }

    public Vector3 Position => transform.position;

    public SceneObject Prefab => gameObject;

    public void SetPosition(Vector3 p) => transform.position = p;
}
