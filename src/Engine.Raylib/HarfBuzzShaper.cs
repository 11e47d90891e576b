/*
 * Turns text into positioned glyph ids, and glyph ids into coverage bitmaps, through one HarfBuzz
 * font per FontFace that FontOf builds on first use. Shape fills a shared buffer, runs the shaper
 * on it and appends the results to the caller's list. RasterizeGlyph has HarfBuzz walk an outline,
 * which calls back into static methods that reach the rasterizer through a handle passed as draw
 * data. Buffer and rasterizer are reused from call to call, so calls on one instance must not
 * overlap.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using HarfBuzzSharp;
using HbBuffer = HarfBuzzSharp.Buffer;
using HbFont = HarfBuzzSharp.Font;

namespace Engine.Raylib;

/// <summary>
/// Shapes runs with HarfBuzz over the same font files layout reads, and draws glyphs by id from their outlines
/// (HarfBuzz hands out the outline; <see cref="OutlineRasterizer"/> fills it). Main thread only, as all text layout.
/// </summary>
public sealed unsafe class HarfBuzzShaper : ITextShaper
{
    /// <summary>
    /// Keyed by the face object itself and held weakly: an entry does not keep its face alive, and
    /// a second face with equal content gets its own font.
    /// </summary>
    readonly ConditionalWeakTable<FontFace, HbFont> fonts = new();
    readonly OutlineRasterizer rasterizer = new();
    readonly HbBuffer buffer = new();
    static readonly IntPtr drawFuncs = CreateDrawFuncs();

    public void Shape(FontFace face, string text, List<ShapedGlyph> output)
    {
        ArgumentNullException.ThrowIfNull(face);
        ArgumentNullException.ThrowIfNull(output);
        if (text.Length == 0) return;
        var font = FontOf(face);
        buffer.ClearContents();
        buffer.AddUtf16(text);
        buffer.GuessSegmentProperties();
        // Must follow the guess, which also sets the direction from the script: right-to-left text
        // would otherwise come back in reversed glyph order.
        buffer.Direction = Direction.LeftToRight;
        font.Shape(buffer);
        var infos = buffer.GlyphInfos;
        var positions = buffer.GlyphPositions;
        // After shaping, Codepoint holds a glyph id, not a character, and Cluster is an index into
        // the UTF-16 text. A ligature of the first two characters gives one entry with cluster 0,
        // so output can be shorter than the text.
        for (var i = 0; i < infos.Length; i++)
            output.Add(new ShapedGlyph((int)infos[i].Codepoint, (int)infos[i].Cluster, positions[i].XAdvance, positions[i].XOffset, positions[i].YOffset));
    }

    public GlyphBitmap RasterizeGlyph(FontFace face, int glyphId, int emPixels)
    {
        ArgumentNullException.ThrowIfNull(face);
        var font = FontOf(face);
        // Outlines arrive in font units: at 32 pixels per em and 2048 units per em the scale is
        // 1/64, so a point at 1024 lands on pixel 16.
        var scale = emPixels / (float)face.UnitsPerEm;
        rasterizer.Begin(scale);
        // Native code cannot carry a managed reference, so it gets the handle as a number. The
        // callbacks run only inside the draw call, so freeing it straight afterwards is enough.
        var handle = GCHandle.Alloc(rasterizer);
        try
        {
            hb_font_draw_glyph(font.Handle, (uint)glyphId, drawFuncs, GCHandle.ToIntPtr(handle));
        }
        finally
        {
            handle.Free();
        }
        return rasterizer.Fill();
    }

    HbFont FontOf(FontFace face) => fonts.GetValue(face, f =>
    {
        // The blob points into this array instead of copying it, so the array stays pinned until
        // HarfBuzz releases the blob and runs the callback that unpins it.
        var data = f.StandaloneData();
        var pinned = GCHandle.Alloc(data, GCHandleType.Pinned);
        var blob = new Blob(pinned.AddrOfPinnedObject(), data.Length, MemoryMode.ReadOnly, () => pinned.Free());
        // The font holds its own native reference to the face, so this wrapper can be disposed
        // here.
        using var hbFace = new Face(blob, 0);
        var font = new HbFont(hbFace);
        font.SetFunctionsOpenType();
        return font;
    });

    const string Library = "libHarfBuzzSharp";

    [DllImport(Library)] static extern IntPtr hb_draw_funcs_create();
    [DllImport(Library)] static extern void hb_draw_funcs_make_immutable(IntPtr funcs);
    [DllImport(Library)] static extern void hb_draw_funcs_set_move_to_func(IntPtr funcs, delegate* unmanaged<IntPtr, IntPtr, IntPtr, float, float, IntPtr, void> f, IntPtr user, IntPtr destroy);
    [DllImport(Library)] static extern void hb_draw_funcs_set_line_to_func(IntPtr funcs, delegate* unmanaged<IntPtr, IntPtr, IntPtr, float, float, IntPtr, void> f, IntPtr user, IntPtr destroy);
    [DllImport(Library)] static extern void hb_draw_funcs_set_quadratic_to_func(IntPtr funcs, delegate* unmanaged<IntPtr, IntPtr, IntPtr, float, float, float, float, IntPtr, void> f, IntPtr user, IntPtr destroy);
    [DllImport(Library)] static extern void hb_draw_funcs_set_cubic_to_func(IntPtr funcs, delegate* unmanaged<IntPtr, IntPtr, IntPtr, float, float, float, float, float, float, IntPtr, void> f, IntPtr user, IntPtr destroy);
    [DllImport(Library)] static extern void hb_draw_funcs_set_close_path_func(IntPtr funcs, delegate* unmanaged<IntPtr, IntPtr, IntPtr, IntPtr, void> f, IntPtr user, IntPtr destroy);
    [DllImport(Library)] static extern void hb_font_draw_glyph(IntPtr font, uint glyph, IntPtr funcs, IntPtr drawData);

    static IntPtr CreateDrawFuncs()
    {
        var funcs = hb_draw_funcs_create();
        hb_draw_funcs_set_move_to_func(funcs, &MoveTo, IntPtr.Zero, IntPtr.Zero);
        hb_draw_funcs_set_line_to_func(funcs, &LineTo, IntPtr.Zero, IntPtr.Zero);
        hb_draw_funcs_set_quadratic_to_func(funcs, &QuadraticTo, IntPtr.Zero, IntPtr.Zero);
        hb_draw_funcs_set_cubic_to_func(funcs, &CubicTo, IntPtr.Zero, IntPtr.Zero);
        hb_draw_funcs_set_close_path_func(funcs, &ClosePath, IntPtr.Zero, IntPtr.Zero);
        // Comes last because HarfBuzz ignores setters on an immutable table.
        hb_draw_funcs_make_immutable(funcs);
        return funcs;
    }

    // An exception must not leave a callback that native code called: it would end the process. A failed outline
    // is drawn as far as it got.
    static void On(IntPtr data, Action<OutlineRasterizer> step)
    {
        try
        {
            if (GCHandle.FromIntPtr(data).Target is OutlineRasterizer target) step(target);
        }
        catch (Exception e)
        {
            Debug.LogError("HarfBuzzShaper: a glyph outline step failed: " + e.Message);
        }
    }

    /// <summary>
    /// The parameters of each callback must match the function pointer type of its setter above, in
    /// order and size.
    /// </summary>
    [UnmanagedCallersOnly]
    static void MoveTo(IntPtr funcs, IntPtr data, IntPtr state, float x, float y, IntPtr user) => On(data, r => r.MoveTo(x, y));

    [UnmanagedCallersOnly]
    static void LineTo(IntPtr funcs, IntPtr data, IntPtr state, float x, float y, IntPtr user) => On(data, r => r.LineTo(x, y));

    [UnmanagedCallersOnly]
    static void QuadraticTo(IntPtr funcs, IntPtr data, IntPtr state, float cx, float cy, float x, float y, IntPtr user) => On(data, r => r.QuadraticTo(cx, cy, x, y));

    [UnmanagedCallersOnly]
    static void CubicTo(IntPtr funcs, IntPtr data, IntPtr state, float c1x, float c1y, float c2x, float c2y, float x, float y, IntPtr user) =>
        On(data, r => r.CubicTo(c1x, c1y, c2x, c2y, x, y));

    [UnmanagedCallersOnly]
    static void ClosePath(IntPtr funcs, IntPtr data, IntPtr state, IntPtr user) => On(data, r => r.Close());
}
