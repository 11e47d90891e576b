namespace Engine;

/// <summary>Draws the mesh of the object's <see cref="MeshFilter"/>.</summary>
public sealed class MeshRenderer : Renderer
{
    MeshFilter? filter;

    public override Mesh? GetDrawMesh(Camera? camera)
    {
        if (!filter.IsAlive()) filter = GetComponent<MeshFilter>();
        return filter?.sharedMesh;
    }
}
