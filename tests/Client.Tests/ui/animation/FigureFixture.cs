/*
 * Supplies a small skeletal figure built entirely from text in memory, so animation tests need no
 * asset files. Figure creates the object under a given parent and gives it a new Asset, which
 * pairs the Json skeleton with the Atlas.
 */
using Engine;
using Engine.Skeletal;
using Engine.UI;

namespace Client.Tests.UI.Animation;

/// <summary>A one-bone figure with a one-second "A" (bobbing) and "B" (turning) animation, on a canvas.</summary>
internal static class FigureFixture
{
    /// <summary>
    /// A returns to its starting height after one second, while B ends 90 degrees from where it
    /// began. The sprite name body must match the region in Atlas.
    /// </summary>
    public const string Json = """
        {
          "name": "figure",
          "bones": [ { "name": "root" }, { "name": "body", "parent": "root" } ],
          "slots": [ { "name": "body", "bone": "body", "sprite": "body" } ],
          "sprites": { "body": { "w": 32, "h": 32 } },
          "animations": {
            "A": { "bones": { "body": { "y": [[0, 0], [0.5, 10], [1, 0]] } } },
            "B": { "bones": { "body": { "angle": [[0, 0], [1, 90]] } } }
          }
        }
        """;

    public const string Atlas = "page figure.png 32 32\nregion body 0 0 32 32\n";

    public static SkeletonDataAsset Asset() => new("figure")
    {
        skeletonJSON = new TextAsset("figure", Json),
        atlasAssets = [new AtlasAsset("figure_Atlas") { atlasFile = new TextAsset("figure.atlas", Atlas) }],
    };

    public static SceneObject Figure(Transform parent)
    {
        var o = new SceneObject("figure", typeof(RectTransform));
        // Kept inactive until parent and asset are set, so the graphic first becomes active with
        // its data in place.
        o.SetActive(false);
        o.transform.SetParent(parent, false);
        o.AddComponent<SkeletonGraphic>().skeletonDataAsset = Asset();
        o.SetActive(true);
        return o;
    }
}
