/*
 * Builds the hero skeleton for the tests from two text files that lie beside the source. Data
 * parses them into a ready SkeletonData, while Asset wraps the raw text unparsed, optionally with
 * other JSON in place of the hero's.
 */
using System.Runtime.CompilerServices;
using Engine.Skeletal;

namespace Engine.Tests.Animation.Skeletal;

/// <summary>The hero skeleton beside this file: torso, arm and head bones; idle, walk, attack, die and glow.</summary>
internal static class HeroFixture
{
    static string Dir([CallerFilePath] string here = "") => Path.GetDirectoryName(here)!;

    /// <summary>
    /// Read from disk on each access, as is the JSON.
    /// </summary>
    public static string AtlasText => File.ReadAllText(Path.Combine(Dir(), "hero.atlas.txt"));
    public static string Json => File.ReadAllText(Path.Combine(Dir(), "hero.json"));

    /// <summary>
    /// With the default mix of 0, one animation replaces another at once unless a test sets a mix
    /// time.
    /// </summary>
    public static SkeletonData Data(float scale = 1f, float defaultMix = 0f)
    {
        var data = SkeletonJson.Read(Json, TextureAtlas.Parse(AtlasText, "hero"), scale, "hero");
        data.DefaultMix = defaultMix;
        return data;
    }

    public static SkeletonDataAsset Asset(string? json = null) => new("hero")
    {
        skeletonJSON = new TextAsset("hero", json ?? Json),
        atlasAssets = [new AtlasAsset("hero_Atlas") { atlasFile = new TextAsset("hero.atlas", AtlasText) }],
    };
}
