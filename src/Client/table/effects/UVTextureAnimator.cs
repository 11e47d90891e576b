/*
 * Plays a sprite sheet by writing texture offsets from a timed routine. Setup derives the frame
 * count, interval and tiling and resets the counters; Stepping then calls Step once per interval,
 * and Step moves the frame and hands a cell to Show. Visibility and enabling decide when Stepping
 * runs, with the running flag keeping a second copy from starting. Setup must come before
 * stepping, since Step relies on its frame count.
 */
using System.Collections;
using System.Numerics;
using Engine;

namespace Client.Table.Effects;

/// <summary>
/// Steps a material's texture offset through the cells of a sprite sheet, on its own: shared materials when any
/// are listed (each shifted by <see cref="OffsetMat"/> frames), else this object's renderer material.
/// </summary>
public sealed class UVTextureAnimator : Behaviour
{
    const string MainTex = "_MainTex", BumpMap = "_BumpMap", HeightMap = "_HeightMap";

    public Material[] AnimatedMaterialsNotInstance = [];
    public int Rows = 4;
    public int Columns = 4;
    public float Fps = 20;
    public int OffsetMat;
    public Vector2 SelfTiling;
    public bool IsLoop = true;
    public bool IsReverse;
    public bool IsRandomOffsetForInctance;
    public bool IsBump;
    public bool IsHeight;

    bool initialised;
    int frame;
    int frameCount;
    int framesPlayed;
    float interval;
    bool visible;
    bool running;
    Material? own;

    /// <summary>The frame the sheet shows now.</summary>
    public int Frame => frame;

    /// <summary>Steps since the last setup.</summary>
    public int FramesPlayed => framesPlayed;

    /// <summary>The offset that shows frame <paramref name="k"/> of a sheet of <paramref name="columns"/> × <paramref name="rows"/>.</summary>
    public static Vector2 CellOffset(int k, int columns, int rows)
    {
        // Integer division gives the row, and the fraction left over is the column; rows count
        // down from the top. Frame 5 of a 4 × 4 sheet is row 1, giving (0.25, 0.75).
        var row = k / columns;
        return new Vector2((float)k / columns - row, 1f - (float)row / rows);
    }

    protected override void Awake()
    {
        Setup();
        initialised = true;
    }

    protected override void OnEnable()
    {
        // Each enable after Awake resets framesPlayed, so a sheet that does not loop plays again.
        if (initialised) Setup();
        visible = true;
        if (!running) StartRoutine(Stepping());
    }

    protected override void OnDisable()
    {
        visible = false;
        // StopAllRoutines cuts Stepping off before its last line, so the flag is cleared here;
        // left set, it would block the next enable.
        running = false;
        StopAllRoutines();
    }

    public void OnBecameVisible()
    {
        visible = true;
        if (!running && isActiveAndEnabled) StartRoutine(Stepping());
    }

    /// <summary>
    /// Stepping sees this at its next wake and ends; if shown again before that, the same routine
    /// carries on.
    /// </summary>
    public void OnBecameInvisible() => visible = false;

    void Setup()
    {
        // The first forward step goes to frame Columns: a 4 × 4 sheet starts on 4 and, after 16
        // steps, ends on 3.
        frame = Columns - 1;
        frameCount = Columns * Rows;
        framesPlayed = 0;
        interval = 1f / Fps;
        // A grid with no cells stops here, before the remainder below would divide by zero;
        // Stepping checks the count too.
        if (frameCount <= 0)
        {
            Debug.LogError($"UVTextureAnimator on '{name}': a sheet of {Columns} x {Rows} has no frames");
            return;
        }
        OffsetMat = IsRandomOffsetForInctance ? Engine.Random.Range(0, frameCount) : OffsetMat % frameCount;
        var tiling = SelfTiling.LengthSquared() < 1e-10f ? new Vector2(1f / Columns, 1f / Rows) : SelfTiling;
        if (AnimatedMaterialsNotInstance.Length > 0)
        {
            foreach (var m in AnimatedMaterialsNotInstance)
                if (m is not null) Place(m, tiling, Vector2.Zero);
            return;
        }
        own ??= GetComponent<Renderer>()?.material;
        if (own is not null) Place(own, tiling, new Vector2((Columns - 1f) / Columns, 1f));
    }

    void Place(Material m, Vector2 tiling, Vector2 offset)
    {
        Place(m, MainTex, tiling, offset);
        if (IsBump) Place(m, BumpMap, tiling, offset);
        if (IsHeight) Place(m, HeightMap, tiling, offset);
    }

    static void Place(Material m, string map, Vector2 tiling, Vector2 offset)
    {
        m.SetTextureScale(map, tiling);
        m.SetTextureOffset(map, offset);
    }

    void Step()
    {
        framesPlayed++;
        frame += IsReverse ? -1 : 1;
        if (frame >= frameCount) frame = 0;
        // a reversed sheet wraps at the bottom too, instead of walking off into negative cells
        if (frame < 0) frame = frameCount - 1;
        if (AnimatedMaterialsNotInstance.Length > 0)
        {
            // Material i runs i × OffsetMat frames ahead, in long so the product cannot overflow:
            // frame 10, i 3 and offset 6 give 28 % 16 = 12.
            for (var i = 0; i < AnimatedMaterialsNotInstance.Length; i++)
                if (AnimatedMaterialsNotInstance[i] is { } m)
                    Show(m, (int)(((long)frame + (long)i * OffsetMat) % frameCount));
            return;
        }
        if (own is not null) Show(own, IsRandomOffsetForInctance ? frame + OffsetMat : frame);
    }

    void Show(Material m, int k)
    {
        var offset = CellOffset(k, Columns, Rows);
        m.SetTextureOffset(MainTex, offset);
        if (IsBump) m.SetTextureOffset(BumpMap, offset);
        if (IsHeight) m.SetTextureOffset(HeightMap, offset);
    }

    IEnumerator Stepping()
    {
        running = true;
        if (frameCount > 0)
            while (visible && (IsLoop || framesPlayed != frameCount))
            {
                Step();
                if (!IsLoop && framesPlayed == frameCount) break;
                yield return new WaitForSeconds(interval);
            }
        running = false;
    }
}
