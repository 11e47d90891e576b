/*
 * Replaces the base class's spawn and per-frame steps with those of a beam. The spawn puts a
 * generated mesh of unit length on the loaded instance. Update then moves the effect's object to
 * the caster's end each frame, while the instance below it is stretched along z and turned to the
 * target. It waits until the instance and both ends are there.
 */
using System.Numerics;
using Engine;

namespace Client.Table.Effects;

/// <summary>A beam from the caster to the target: two crossed quads stretched along z, growing to full length in about a second, then following the distance.</summary>
public class LineEffect : SimpleEffect
{
    Vector3 beamScale = Vector3.One;
    float beamLength;
    readonly float widthDivisor = 4f;
    bool reached;

    public float BeamLength => beamLength;

    public bool Reached => reached;

    public override void onRoleSpawned(string name, bool success, SceneObject? obj)
    {
        if (!Arrived(obj)) return;
        if (obj is null)
        {
            LoadFailed(name);
            return;
        }
        // The beam sets its own size, so the registry's factor is dropped; with 1 the division in
        // RestoreScale changes nothing.
        scale = 1f;
        TakeInstance(obj);
        ResetInstance();
        StartDuration();
        PlayAudio();
        var filter = obj.GetComponent<MeshFilter>() ?? obj.AddComponent<MeshFilter>();
        filter.mesh = createMesh();
        beamScale = Vector3.One;
        if (isCG) SetLayerRecursively(instance, Pieces.LayerTable.Default);
        onBegin?.Invoke(id);
    }

    public Mesh createMesh()
    {
        // Half the width of a quad: 1 / 4 gives 0.25, so each quad is 0.5 wide. Since z runs from
        // 0 to 1, the instance's z scale equals the beam's length.
        var w = 1f / widthDivisor;
        var mesh = new Mesh("beam")
        {
            vertices =
            [
                new(-w, 0, 1), new(-w, 0, 0), new(w, 0, 0), new(w, 0, 1),
                new(0, -w, 1), new(0, -w, 0), new(0, w, 0), new(0, w, 1),
            ],
            uv = [new(0, 0), new(1, 0), new(1, 1), new(0, 1), new(0, 0), new(1, 0), new(1, 1), new(0, 1)],
            triangles = [0, 1, 2, 0, 2, 3, 4, 5, 6, 4, 6, 7],
            normals = Enumerable.Repeat(Vector3.UnitZ, 8).ToArray(),
        };
        mesh.RecalculateBounds();
        return mesh;
    }

    /// <summary>The beam's end on a caster or target: its pivot, lifted by half its box's height when it is a table piece.</summary>
    public static Vector3 AnchorPoint(IEffectTarget end)
    {
        var p = end.Transform!.position;
        if (end is Pieces.ChessEntity { CC: { } box } && box.IsAlive()) p += Vector3.UnitY * (box.size.Y * 0.5f);
        return p;
    }

    protected override void Update()
    {
        if (caster?.Transform is null || target?.Transform is null || !caster.Transform.IsAlive() || !target.Transform.IsAlive()
            || !instance.IsAlive()) return;
        var start = AnchorPoint(caster);
        var end = AnchorPoint(target);
        var distance = Vector3.Distance(start, end);
        transform.position = start;
        // Each frame adds the distance times the frame time: at distance 8 and 0.1 s a frame it
        // gains 0.8, so about ten frames fill it. Once reached is set the length copies the
        // distance, even when the target moves away.
        if (distance > beamLength && !reached) beamLength += distance * Time.deltaTime;
        else
        {
            reached = true;
            beamLength = distance;
        }
        beamScale.Z = beamLength;
        instance!.transform.localScale = beamScale;
        instance.transform.LookAt(end);
    }
}
