namespace Engine;

/// <summary>Holds the mesh the object's mesh renderer draws. <see cref="mesh"/> gives this object its own copy on first access.</summary>
public sealed class MeshFilter : Component
{
    [SerializeField] Mesh? sharedMeshValue;
    bool own;

    public Mesh? sharedMesh
    {
        get => sharedMeshValue;
        set
        {
            sharedMeshValue = value;
            own = false;
        }
    }

    public Mesh? mesh
    {
        get
        {
            if (!own && sharedMeshValue is not null)
            {
                sharedMeshValue = sharedMeshValue.Copy();
                own = true;
            }
            return sharedMeshValue ??= NewOwn();
        }
        set
        {
            sharedMeshValue = value;
            own = true;
        }
    }

    Mesh NewOwn()
    {
        own = true;
        return new Mesh(name);
    }
}
