using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Reference-image tests: each scene is drawn in the real window and compared with its PNG in Reference/.</summary>
[Collection(WindowCollection.Name)]
public sealed class VisualTests(WindowFixture window)
{
    [WindowFact]
    public void Sliced_panels_keep_their_corners_at_any_size()
    {
        VisualHarness.AssertMatches(window, "sliced_panel", root =>
        {
            var canvas = UIBuild.Canvas(root).transform;
            var sizes = new (float x, float y, float w, float h)[] { (20, 20, 200, 120), (240, 20, 60, 280), (320, 200, 140, 100), (320, 20, 20, 20) };
            foreach (var (x, y, w, h) in sizes)
            {
                var image = UIBuild.Image(canvas, "panel", x, y, w, h, Color.white);
                image.sprite = UIBuild.PanelSprite;
                image.type = Image.Type.Sliced;
            }
            var hollow = UIBuild.Image(canvas, "hollow", 20, 160, 200, 140, Color.white);
            hollow.sprite = UIBuild.PanelSprite;
            hollow.type = Image.Type.Sliced;
            hollow.fillCenter = false;
            var tiled = UIBuild.Image(canvas, "tiled", 320, 60, 140, 120, Color.white);
            tiled.sprite = UIBuild.QuarterSprite;
            tiled.type = Image.Type.Tiled;
        });
    }
}
