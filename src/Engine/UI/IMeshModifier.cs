namespace Engine.UI;

/// <summary>A component that rewrites its graphic's mesh each time the graphic rebuilds it.</summary>
public interface IMeshModifier
{
    void ModifyMesh(VertexHelper vh);
}
