/*
 * Builds a panel with ten labelled buttons and passes the builder to VisualHarness.AssertMatches
 * under the name "button_grid". The buttons get their size and place from the grid group, and the
 * labels follow their buttons through anchors, so the picture depends on both.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI.Layout;

/// <summary>A grid of labelled buttons laid out by a grid group inside a padded panel, compared with its reference image.</summary>
[Collection(WindowCollection.Name)]
public sealed class ButtonGridVisualTests(WindowFixture window)
{
    [WindowFact]
    public void AGridOfButtonsLaysOutInRowsCentredInItsPanel()
    {
        VisualHarness.AssertMatches(window, "button_grid", root =>
        {
            var canvas = UIBuild.Canvas(root).transform;
            var panel = UIBuild.Image(canvas, "panel", 20, 20, 440, 280, new Color(0.3f, 0.32f, 0.4f));
            var grid = panel.gameObject.AddComponent<GridLayoutGroup>();
            grid.padding = new RectOffset(10, 10, 16, 16);
            // Four cells and three gaps take 4 * 96 + 3 * 12 = 420, exactly the panel's 440 less
            // its side padding. Ten buttons make three rows, 192 high, centred in the 248 left
            // inside.
            grid.cellSize = new Vector2(96, 56);
            grid.spacing = new Vector2(12, 12);
            grid.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
            grid.constraintCount = 4;
            grid.childAlignment = TextAnchor.MiddleCenter;
            for (var i = 1; i <= 10; i++)
            {
                var button = UIBuild.Image(panel.transform, "button" + i, 0, 0, 10, 10, i % 3 == 0 ? new Color(1f, 0.85f, 0.6f) : Color.white);
                button.sprite = UIBuild.PanelSprite;
                button.type = Image.Type.Sliced;
                var label = UIBuild.Add<Text>(button.transform, "label", 0, 0, 10, 10);
                var rt = label.rectTransform;
                // Anchors at opposite corners with a zero size delta stretch the label over its
                // button, whatever size the grid gives it.
                rt.anchorMin = Vector2.Zero;
                rt.anchorMax = Vector2.One;
                rt.sizeDelta = Vector2.Zero;
                label.font = TestFonts.Chain;
                label.fontSize = 22;
                label.alignment = TextAnchor.MiddleCenter;
                label.color = new Color(0.1f, 0.1f, 0.15f);
                label.text = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            }
        });
    }
}
