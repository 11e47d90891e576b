namespace Engine;

/// <summary>
/// Draws a mesh with blend shapes: weights (0..100) morph the shared mesh on the CPU into a mesh of its own,
/// redone only when a weight or the mesh changed.
/// </summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    [SerializeField] Mesh? sharedMeshValue;
    [SerializeField] float[] weights = [];
    Mesh? morphed;
    int morphedVersion = -1;
    bool dirty = true;

    public Mesh? sharedMesh
    {
        get => sharedMeshValue;
        set
        {
            sharedMeshValue = value;
            dirty = true;
        }
    }

    public float GetBlendShapeWeight(int index) => (uint)index < (uint)weights.Length ? weights[index] : 0f;

    public void SetBlendShapeWeight(int index, float value)
    {
        var count = sharedMeshValue?.blendShapeCount ?? 0;
        if ((uint)index >= (uint)count)
        {
            Debug.LogWarning($"SkinnedMeshRenderer '{name}': no blend shape {index} (the mesh has {count})");
            return;
        }
        if (weights.Length < count) Array.Resize(ref weights, count);
        if (weights[index] == value) return;
        weights[index] = value;
        dirty = true;
    }

    /// <summary>Writes the current pose (blend shapes applied) into <paramref name="target"/>.</summary>
    public void BakeMesh(Mesh target)
    {
        ArgumentNullException.ThrowIfNull(target);
        sharedMeshValue?.MorphInto(target, weights);
    }

    public override Mesh? GetDrawMesh(Camera? camera)
    {
        if (sharedMeshValue is null) return null;
        if (sharedMeshValue.blendShapeCount == 0) return sharedMeshValue;
        if (dirty || morphedVersion != sharedMeshValue.version || morphed is null)
        {
            morphed ??= new Mesh(sharedMeshValue.name + " (Morphed)");
            sharedMeshValue.MorphInto(morphed, weights);
            morphedVersion = sharedMeshValue.version;
            dirty = false;
        }
        return morphed;
    }
}
