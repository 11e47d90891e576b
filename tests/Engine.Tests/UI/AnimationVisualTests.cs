/*
 * Draws two small scenes in the real window and compares each with a named reference image: sheet
 * cells picked by a shader's step, and a skeleton held in one pose. Each scene is built inside the
 * callback that VisualHarness.AssertMatches calls with a root to draw under. The sheet is painted
 * in code, so its picture rests on no image file, and both scenes use fixed steps or a stopped
 * clock so that time does not alter the result.
 */
using Engine.Skeletal;
using Engine.Tests.Animation.Skeletal;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Reference images of the sheet shader's cells and of a skeleton's pose, drawn in the real window.</summary>
[Collection(WindowCollection.Name)]
public sealed class AnimationVisualTests(WindowFixture window)
{
    /// <summary>A 6 by 4 sheet of 16-pixel cells: each its own colour, with a white bar as long as its number plus one.</summary>
    public static Texture2D Sheet()
    {
        var t = new Texture2D(96, 64, "sheet");
        for (var cell = 0; cell < 24; cell++)
        {
            int col = cell % 6, row = cell / 6;
            var tint = new Color(0.2f + 0.13f * col, 0.25f + 0.2f * row, 0.9f - 0.12f * col, 1);
            for (var y = 0; y < 16; y++)
                for (var x = 0; x < 16; x++)
                {
                    // Rows count from the top of the picture; pixel rows count from its bottom.
                    var bar = y is >= 6 and < 10 && x >= 1 && x <= 1 + cell % 12 && (cell < 12 || y < 8);
                    // The row is flipped because cell 0 belongs at the top: row 0 starts at pixel
                    // row 48 of 64. Cell 14 has a bar 3 pixels long, like cell 2, but only 2
                    // pixels high instead of 4, which tells the two apart.
                    t.SetPixel(col * 16 + x, (3 - row) * 16 + y, bar ? Color.white : tint);
                }
        }
        t.Apply();
        return t;
    }

    [WindowFact]
    public void TheSheetShaderShowsTheCellItsStepPicks()
    {
        VisualHarness.AssertMatches(window, "sprite_sheet_steps", root =>
        {
            var canvas = UIBuild.Canvas(root).transform;
            var sprite = Sprite.Create(Sheet(), name: "sheet");
            UIBuild.Image(canvas, "whole", 20, 180, 192, 128, Color.white).sprite = sprite;
            var x = 20f;
            foreach (var step in new[] { 0, 3, 5 })
            {
                var image = UIBuild.Image(canvas, "cell" + step, x, 20, 128, 128, Color.white);
                image.sprite = sprite;
                // Each image gets its own material, since the three differ only in _Step and a
                // shared one would show the same cell three times.
                var m = new Material(SpriteSheetShader.Name);
                m.SetInt("_Cells", 24);
                m.SetInt("_Column", 6);
                m.SetFloat("_Step", step);
                image.material = m;
                x += 150;
            }
        });
    }

    [WindowFact]
    public void TheSkeletonHoldsItsPoseHalfASecondIn()
    {
        VisualHarness.AssertMatches(window, "skeleton_half_second", root =>
        {
            var canvas = UIBuild.Canvas(root).transform;
            var graphic = UIBuild.Add<SkeletonGraphic>(canvas, "hero", 240, 60, 0, 0);
            graphic.transform.localScale = new System.Numerics.Vector3(2.5f, 2.5f, 1);
            var page = Texture2D.Filled(128, 64, new Color32(230, 200, 120, 255), "hero.png");
            var asset = HeroFixture.Asset();
            asset.atlasAssets[0].materials = [new Material("Skeleton") { mainTexture = page }];
            graphic.skeletonDataAsset = asset;
            graphic.startingAnimation = "die";
            // Comes after the asset and starting animation are set, and before AnimationState is
            // read below.
            graphic.Initialize(true);
            var state = graphic.AnimationState!;
            state.Update(0.5f);
            // Stops the clock after the half second, so frames drawn later do not carry the pose
            // onward.
            state.TimeScale = 0;
        });
    }
}
