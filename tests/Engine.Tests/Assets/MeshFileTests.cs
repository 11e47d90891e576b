using System.Numerics;
using Tests.Shared;

namespace Engine.Tests.Assets;

public class MeshFileTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly string dir = Directory.CreateTempSubdirectory("meshes").FullName;
    readonly LogCapture log = new();

    public void Dispose()
    {
        AssetBundle.UnloadAllAssetBundles(true);
        log.Dispose();
        host.Dispose();
        Directory.Delete(dir, true);
    }

    /// <summary>A quad in two sub-meshes with both UV sets, colours and a blend shape that lifts one corner.</summary>
    static Mesh Quad()
    {
        var m = new Mesh("quad")
        {
            vertices = [new(0, 0, 0), new(1, 0, 0), new(1, 1, 0), new(0, 1, 0)],
            normals = [-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ],
            uv = [new(0, 0), new(1, 0), new(1, 1), new(0, 1)],
            uv2 = [new(0, 0), new(0.5f, 0), new(0.5f, 0.5f), new(0, 0.5f)],
            colors32 = [new(255, 0, 0, 255), new(0, 255, 0, 255), new(0, 0, 255, 255), new(9, 9, 9, 9)],
        };
        m.subMeshCount = 2;
        m.SetTriangles([0, 2, 1], 0);
        m.SetTriangles([0, 3, 2], 1);
        m.AddBlendShapeFrame("lift", 100f, [Vector3.Zero, Vector3.Zero, new(0, 0, -1), Vector3.Zero]);
        return m;
    }

    [Fact]
    public void AMeshComesBackWithSubMeshesBothUVSetsColoursAndBlendShapes()
    {
        var original = Quad();
        var read = MeshFile.Read(MeshFile.Write(original), "quad.mesh", "quad");
        Assert.Equal(original.vertices, read.vertices);
        Assert.Equal(original.normals, read.normals);
        Assert.Equal(original.uv, read.uv);
        Assert.Equal(original.uv2, read.uv2);
        Assert.Equal(original.colors32, read.colors32);
        Assert.Equal(2, read.subMeshCount);
        Assert.Equal([0, 3, 2], read.GetTriangles(1));
        Assert.Equal("lift", read.GetBlendShapeName(0));
        var deltas = new Vector3[4];
        Assert.False(read.GetBlendShapeFrameVertices(0, 0, deltas, null, null));
        Assert.Equal(new Vector3(0, 0, -1), deltas[2]);
        Assert.Equal(new Vector3(1, 1, 0), read.bounds.max);
    }

    [Theory]
    [InlineData(0, "not a mesh file")]
    [InlineData(4, "version")]
    [InlineData(6, "does not fit")]
    [InlineData(-1, "ends early")]
    public void ADamagedFileFailsWithItsName(int at, string problem)
    {
        var bytes = MeshFile.Write(Quad());
        if (at < 0) bytes = bytes[..^3];
        else bytes[at] = at == 6 ? (byte)0xff : (byte)(bytes[at] + 1);
        if (at == 6) bytes[9] = 0x7f;
        var e = Assert.Throws<AssetFileException>(() => MeshFile.Read(bytes, "bad.mesh", "quad"));
        Assert.Contains("bad.mesh", e.Message);
        Assert.Contains(problem, e.Message);
    }

    [Fact]
    public void AnIndexPastTheVerticesIsRefused()
    {
        var m = Quad();
        m.SetTriangles([0, 1, 2], 0);
        var bytes = MeshFile.Write(m);
        var first = bytes.AsSpan().IndexOf(new byte[] { 3, 0, 0, 0, 0, 0, 0, 0, 1, 0, 0, 0, 2, 0, 0, 0 });
        bytes[first + 12] = 7;
        Assert.Contains("names vertex 7", Assert.Throws<AssetFileException>(() => MeshFile.Read(bytes, "bad.mesh", "quad")).Message);
    }

    [Fact]
    public void ATemplateInABundleDrawsTheBundlesMesh()
    {
        var mesh = Quad();
        var root = new SceneObject("tile");
        root.AddComponent<MeshFilter>().sharedMesh = mesh;
        root.AddComponent<MeshRenderer>();
        var template = TemplateFile.WriteTemplate(root, a => (a.name, null));
        SceneObject.DestroyImmediate(root);
        var path = Path.Combine(dir, "tile");
        File.WriteAllBytes(path, BundleFile.Write("tile", [("tile", AssetKind.Template, template), ("quad", AssetKind.Mesh, MeshFile.Write(mesh))]));
        var bundle = AssetBundle.LoadFromFile(path)!;
        var copy = SceneObject.Instantiate((SceneObject)bundle.mainAsset!);
        var drawn = copy.GetComponent<MeshFilter>()!.sharedMesh!;
        Assert.Same(bundle.LoadAsset("quad", typeof(Mesh)), drawn);
        Assert.Equal(2, drawn.subMeshCount);
        Assert.Equal(AssetKind.Mesh, AssetDecoding.KindOfExtension(".mesh"));
    }
}
