using System.Numerics;
using Engine;

namespace Client.Table.Pieces;

/// <summary>
/// A card the player bends up to peek at: the bend is blend shape 0 of the card's skinned mesh, the two face images
/// are windows into texture sheets on its second and third materials.
/// </summary>
public class CuoPaiAnimation : Behaviour
{
    public const string FaceTexture = "_MainTex";

    SkinnedMeshRenderer? meshRenderer;
    Material? material0, material1, material2;

    /// <summary>The object's card component, added when missing, with its renderer and materials read again.</summary>
    public static CuoPaiAnimation Create(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        Check(obj);
        var card = obj.GetComponent<CuoPaiAnimation>() ?? obj.AddComponent<CuoPaiAnimation>();
        card.Init();
        return card;
    }

    public SkinnedMeshRenderer? MeshRenderer => meshRenderer;

    public void Init()
    {
        var (renderer, materials) = Check(gameObject);
        meshRenderer = renderer;
        (material0, material1, material2) = (materials[0], materials[1], materials[2]);
    }

    /// <summary>The bend, 0 (flat) to 100 (fully bent).</summary>
    public void SetBlendValue(float value) => meshRenderer?.SetBlendShapeWeight(0, value);

    /// <summary>Shows the sheet windows at (ax, ay) on the first face and (bx, by) on the second.</summary>
    public void SetCard(float ax, float ay, float bx, float by)
    {
        material1?.SetTextureOffset(FaceTexture, new Vector2(ax, ay));
        material2?.SetTextureOffset(FaceTexture, new Vector2(bx, by));
    }

    public void Dispose() { }

    // A card needs its bend and three materials; anything else is a broken model, said plainly.
    static (SkinnedMeshRenderer, Material[]) Check(SceneObject obj)
    {
        var renderer = obj.GetComponent<SkinnedMeshRenderer>()
            ?? throw new InvalidOperationException($"CuoPaiAnimation: '{obj.name}' has no skinned mesh renderer");
        var materials = renderer.materials;
        if (materials.Length < 3 || materials[0] is null || materials[1] is null || materials[2] is null)
            throw new InvalidOperationException($"CuoPaiAnimation: '{obj.name}' needs three materials, it has {materials.Count(m => m is not null)}");
        return (renderer, [materials[0]!, materials[1]!, materials[2]!]);
    }
}
