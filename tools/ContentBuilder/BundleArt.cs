using System.Numerics;
using Engine;

namespace ContentBuilder;

/// <summary>
/// Writes code-made bundles into a bundles folder: a folder each with its "bundle.json", the meshes and materials
/// its objects use and its template or scene. The small builders the sample art is made of live here too.
/// </summary>
public sealed class BundleArt(string bundles)
{
    /// <summary>The paths written so far, relative to the bundles folder.</summary>
    public List<string> Written { get; } = [];

    void Save(string relative, byte[] data)
    {
        Output.WriteAtomically(Path.Combine(bundles, relative), data);
        Written.Add(relative);
    }

    /// <summary>Writes one bundle of the roots (a scene of all, or a template of the first) and destroys them.</summary>
    public void Bundle(string folder, string name, string main, SceneObject[] roots, bool scene)
    {
        var assets = new Dictionary<EngineObject, string>();
        foreach (var root in roots)
            foreach (var obj in root.GetComponentsInChildren<Component>(true))
                switch (obj)
                {
                    case MeshFilter f when f.sharedMesh is { } m: assets.TryAdd(m, m.name); break;
                    case Animator a when a.runtimeAnimatorController is { } c: assets.TryAdd(c, c.name); break;
                    case Renderer r:
                        if (r is SkinnedMeshRenderer { sharedMesh: { } skinned }) assets.TryAdd(skinned, skinned.name);
                        foreach (var mat in r.sharedMaterials)
                        {
                            if (mat is null) continue;
                            assets.TryAdd(mat, mat.name);
                            foreach (var tex in mat.Textures.Values)
                                if (tex is Texture2D t) assets.TryAdd(t, t.name);
                        }
                        break;
                }
        (string, string?) Named(EngineObject a) => (assets.TryGetValue(a, out var n) ? n : a.name, null);
        Save(folder + "/bundle.json", System.Text.Encoding.UTF8.GetBytes($"{{ \"name\": \"{name}\", \"main\": \"{main}\" }}\n"));
        foreach (var (asset, assetName) in assets)
            // a picture cannot say that it repeats: such a texture goes as a texture file
            Save($"{folder}/{assetName}{asset switch { Mesh => ".mesh", Texture2D { wrapMode: TextureWrapMode.Clamp } => ".png", Texture2D => ".tex", AnimatorController => ".controller", _ => ".mat" }}", asset switch
            {
                Mesh mesh => MeshFile.Write(mesh),
                AnimatorController controller => AnimatorControllerFile.Write(controller),
                Texture2D { wrapMode: TextureWrapMode.Clamp } texture => texture.EncodeToPNG(),
                Texture2D texture => TextureFile.Write(texture),
                _ => MaterialFile.Write((Material)asset, Named),
            });
        Save($"{folder}/{main}{(scene ? ".scene" : ".tpl")}", scene ? TemplateFile.WriteScene(roots, Named) : TemplateFile.WriteTemplate(roots[0], Named));
        foreach (var root in roots) SceneObject.DestroyImmediate(root);
    }

    public static Material Lit(string name, Color color)
    {
        var m = new Material(Shader.DefaultLit) { name = name };
        m.SetColor("_Color", color);
        return m;
    }

    public static SceneObject Node(string name, Transform? parent, Vector3 position = default)
    {
        var o = new SceneObject(name);
        if (parent is not null) o.transform.SetParent(parent, false);
        o.transform.localPosition = position;
        return o;
    }

    public static void Draw(SceneObject o, Mesh mesh, params Material[] materials)
    {
        o.AddComponent<MeshFilter>().sharedMesh = mesh;
        o.AddComponent<MeshRenderer>().sharedMaterials = materials;
    }

    /// <summary>Boxes of six faces, each face on the sub-mesh a picker gives it.</summary>
    public sealed class MeshBuilder(int subMeshes)
    {
        public const int Top = 4;
        readonly List<Vector3> v = [], n = [];
        readonly List<Vector2> uv = [];
        readonly List<int>[] triangles = Enumerable.Range(0, subMeshes).Select(_ => new List<int>()).ToArray();

        public void Box(Vector3 c, Vector3 h, Func<int, int> subMeshOf)
        {
            (Vector3 center, Vector3 u, Vector3 w)[] faces =
            [
                (new(0, 0, -h.Z), new(h.X, 0, 0), new(0, h.Y, 0)),
                (new(0, 0, h.Z), new(-h.X, 0, 0), new(0, h.Y, 0)),
                (new(h.X, 0, 0), new(0, 0, h.Z), new(0, h.Y, 0)),
                (new(-h.X, 0, 0), new(0, 0, -h.Z), new(0, h.Y, 0)),
                (new(0, h.Y, 0), new(h.X, 0, 0), new(0, 0, h.Z)),
                (new(0, -h.Y, 0), new(h.X, 0, 0), new(0, 0, -h.Z)),
            ];
            for (var f = 0; f < faces.Length; f++)
            {
                var (center, u, w) = faces[f];
                var normal = Vector3.Normalize(center);
                var start = v.Count;
                foreach (var (s, t) in new[] { (0, 0), (1, 0), (1, 1), (0, 1) })
                {
                    v.Add(c + center + u * (2 * s - 1) + w * (2 * t - 1));
                    n.Add(normal);
                    uv.Add(new Vector2(s, t));
                }
                var list = triangles[subMeshOf(f)];
                Tri(list, start, start + 3, start + 2);
                Tri(list, start, start + 2, start + 1);
            }
        }

        /// <summary>Adds a triangle turned to face the way its normals point (clockwise seen from the front).</summary>
        void Tri(List<int> list, int a, int b, int c)
        {
            if (Vector3.Dot(Mesh.FaceNormal(v[a], v[b], v[c]), n[a]) < 0) (b, c) = (c, b);
            list.AddRange([a, b, c]);
        }

        /// <summary>The mesh, named "<name>Mesh": asset names are unique across kinds in a bundle.</summary>
        public Mesh Build(string name)
        {
            var m = new Mesh(name + "Mesh") { vertices = v.ToArray() };
            m.normals = n.ToArray();
            m.uv = uv.ToArray();
            m.subMeshCount = triangles.Length;
            for (var i = 0; i < triangles.Length; i++) m.SetTriangles(triangles[i].ToArray(), i);
            m.RecalculateBounds();
            return m;
        }
    }
}
