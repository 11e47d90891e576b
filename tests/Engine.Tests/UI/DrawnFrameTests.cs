/*
 * Checks the box that DrawnFrame.Take returns when a draw list is compared with the one taken
 * before it. The test takes a row of quads, applies one named change, takes the rebuilt list and
 * compares the box, then takes the same content again and expects an empty box. Lists are built
 * anew for each call, so equality has to come from their content.
 */
using System.Numerics;
using Engine.Raylib;

namespace Engine.Tests.UI;

/// <summary>Where a frame's draw list can give other pixels than the last frame's: the box a window redraws.</summary>
public sealed class DrawnFrameTests
{
    const int Width = 400, Height = 300;

    sealed record Quad(float X, float Y, float W = 40, float H = 40)
    {
        public Color32 Colour { get; init; } = new(200, 100, 50, 255);
        public Rect? Clip { get; init; }
        public Texture? Texture { get; init; }
    }

    /// <summary>
    /// Shared by the cases, and the texture case leaves a pixel of it changed. That does not
    /// disturb the others, since each case starts with a DrawnFrame of its own.
    /// </summary>
    static readonly Texture2D Pattern = Texture2D.Filled(4, 4, new Color32(255, 255, 255, 255));

    // Five quads in a row; the third is clipped to its lower half, the last one reads a texture.
    static Quad[] Row() =>
    [
        new(10, 10), new(60, 10), new(110, 10) { Clip = new Rect(100, 0, 60, 30) }, new(160, 10), new(210, 10) { Texture = Pattern },
    ];

    static DrawList List(IEnumerable<Quad> quads, Color? clear = null)
    {
        var list = new DrawList();
        if (clear is { } c) list.ClearColor = c;
        foreach (var q in quads)
        {
            // The corners go round the quad from (X, Y), so the two triangles share the diagonal
            // from the first to the third.
            Span<DrawVertex> v =
            [
                new(new Vector3(q.X, q.Y, 0), Vector2.Zero, q.Colour), new(new Vector3(q.X, q.Y + q.H, 0), Vector2.Zero, q.Colour),
                new(new Vector3(q.X + q.W, q.Y + q.H, 0), Vector2.Zero, q.Colour), new(new Vector3(q.X + q.W, q.Y, 0), Vector2.Zero, q.Colour),
            ];
            list.AddTriangles(q.Texture, null, q.Clip, v, [0, 1, 2, 0, 2, 3]);
        }
        return list;
    }

    /// <summary>
    /// A moved quad counts at both places: x 60..100 and 80..120 join to 60..120, and the extra
    /// pixel on each side makes 59 and a width of 62. Two separate changes give one box around
    /// both.
    /// </summary>
    public static TheoryData<string, int, int, int, int> Changes => new()
    {
        // change, then the box expected: x, y, width, height (a pixel more on each side)
        { "nothing", 0, 0, 0, 0 },
        { "colour", 59, 9, 42, 42 },
        { "moved", 59, 9, 62, 42 },
        { "inserted", 79, 79, 22, 22 },
        { "removed", 159, 9, 42, 42 },
        { "clipped", 109, 9, 42, 22 },
        { "off screen", 0, 0, 0, 0 },
        { "texture", 209, 9, 42, 42 },
        { "two", 9, 9, 192, 42 },
        { "clear colour", 0, 0, Width, Height },
        { "size", 0, 0, Width + 10, Height },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void TheBoxHoldsWhatChangedAndNothingElse(string change, int x, int y, int w, int h)
    {
        var frame = new DrawnFrame();
        var quads = Row().ToList();
        // Starts at x 500, beyond the width of 400, so moving it later must give an empty box.
        quads.Add(new Quad(500, 10));
        Assert.Equal(new PixelBox(0, 0, Width, Height), frame.Take(List(quads), Width, Height));

        Color? clear = null;
        var width = Width;
        switch (change)
        {
            case "colour": quads[1] = quads[1] with { Colour = new Color32(0, 0, 255, 255) }; break;
            case "moved": quads[1] = quads[1] with { X = 80 }; break;
            case "inserted": quads.Insert(2, new Quad(80, 80, 20, 20)); break;
            case "removed": quads.RemoveAt(3); break;
            case "clipped": quads[2] = quads[2] with { Colour = new Color32(0, 255, 0, 255) }; break;
            case "off screen": quads[^1] = quads[^1] with { Y = 50 }; break;
            case "texture":
                // Quads and texture object stay the same here; only the texture's content differs,
                // and the whole quad that reads it is expected in the box.
                Pattern.SetPixel(1, 1, Color.red);
                Pattern.Apply();
                break;
            case "two":
                quads[0] = quads[0] with { Colour = new Color32(1, 2, 3, 255) };
                quads[3] = quads[3] with { Colour = new Color32(1, 2, 3, 255) };
                break;
            case "clear colour": clear = Color.black; break;
            case "size": width += 10; break;
        }
        Assert.Equal(new PixelBox(x, y, w, h), frame.Take(List(quads, clear), width, Height));
        // Shows that the second call became the new state to compare with, including its size and
        // clear colour.
        Assert.Equal(default, frame.Take(List(quads, clear), width, Height));
    }
}
