/*
 * Draws text widgets in a real window and compares each picture with a stored reference image.
 * Each test hands VisualHarness.AssertMatches a reference name and a callback that builds the
 * scene under the given root. Positions, sizes, colours and strings are all part of the picture,
 * so changing any of them alters what is compared.
 */
using Engine.UI;
using KDUI;

namespace Engine.Tests.UI;

/// <summary>Reference images of the text widgets: an Urdu line, a Hindi line, the mesh text's styles and a spaced title.</summary>
[Collection(WindowCollection.Name)]
public sealed class ScriptTextVisualTests(WindowFixture window)
{
    static Text Label(Transform parent, float x, float y, float w, float h, int size)
    {
        // The box is added before the label and covers the same rectangle, so it is drawn behind
        // the text and makes misplaced or overflowing text visible in the image.
        UIBuild.Image(parent, "box", x, y, w, h, new Color(0.3f, 0.3f, 0.36f));
        var label = UIBuild.Add<Text>(parent, "label", x, y, w, h);
        label.font = TestFonts.Chain;
        label.fontSize = size;
        label.alignment = TextAnchor.MiddleLeft;
        return label;
    }

    [WindowFact]
    public void UrduAndHindiLinesDrawShapedThroughTheirWidgets()
    {
        // Runs before the scene is built, so the glyph map is in place when the Hindi text is set.
        HindiCorrector.InstallGlyphMap();
        VisualHarness.AssertMatches(window, "text_urdu_hindi", root =>
        {
            var canvas = UIBuild.Canvas(root).transform;
            var urdu = KDText.Create(Label(canvas, 10, 230, 460, 70, 28).gameObject);
            urdu.SetText("پاکستان میں خوش آمدید 2024 OK", "urdu");
            var hindi = KDText.Create(Label(canvas, 10, 130, 460, 70, 28).gameObject);
            hindi.SetText("हिन्दी किताब प्रिय मित्र", "in");
            // The same Hindi string goes straight into a plain Text, without KDText, so one image
            // shows both routes next to each other.
            var unicode = Label(canvas, 10, 30, 460, 70, 28);
            unicode.text = "हिन्दी किताब प्रिय मित्र";
        });
    }

    [WindowFact]
    public void MeshTextStylesAndASpacedTitle()
    {
        VisualHarness.AssertMatches(window, "text_mesh_styles", root =>
        {
            var canvas = UIBuild.Canvas(root).transform;
            // The flags are combined in pairs, so four labels cover eight styles and show that two
            // can apply at once.
            var styles = new[]
            {
                MeshTextStyles.Bold | MeshTextStyles.Underline,
                MeshTextStyles.Italic | MeshTextStyles.Strikethrough,
                MeshTextStyles.SmallCaps | MeshTextStyles.Highlight,
                MeshTextStyles.UpperCase | MeshTextStyles.Superscript,
            };
            for (var i = 0; i < styles.Length; i++)
            {
                // Rows are 50 apart and 44 high, running down from 250 to 100, which keeps them
                // clear of each other and of the title, whose box ends at 80.
                var label = UIBuild.Add<MeshText>(canvas, "mesh", 10, 250 - i * 50, 300, 44);
                label.font = new FontAsset(TestFonts.Chain);
                label.fontSize = 24;
                label.alignment = MeshTextAlignment.Left;
                label.fontStyle = styles[i];
                label.text = "Mesh text 42";
            }
            var rtl = UIBuild.Add<MeshText>(canvas, "rtl", 320, 250, 150, 44);
            rtl.font = new FontAsset(TestFonts.Chain);
            rtl.fontSize = 20;
            rtl.alignment = MeshTextAlignment.Right;
            rtl.isRightToLeftText = true;
            rtl.text = "abc 123";
            var title = Label(canvas, 10, 20, 460, 60, 30);
            title.alignment = TextAnchor.MiddleCenter;
            title.text = "SPACED TITLE";
            title.gameObject.AddComponent<TextSpacing>()._textSpacing = 6;
        });
    }
}
