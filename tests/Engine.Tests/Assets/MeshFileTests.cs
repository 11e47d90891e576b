/*
 * Checks mesh files by round trip, by damage to chosen bytes and through whole asset bundles. Most
 * tests start from one small quad, write it and either compare what comes back or patch the bytes
 * and expect an error naming the file. The patches rely on the byte layout, found by searching for
 * the shape name or for a run of indices. The bundle tests write to a temporary folder, load from
 * it and inspect an instantiated copy.
 */
using System.Numerics;
using Tests.Shared;

namespace Engine.Tests.Assets;

/// <summary>
/// The test runner makes a new instance for each test, so each has its own host, folder and log,
/// and Dispose runs after each.
/// </summary>
public class MeshFileTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly string dir = Directory.CreateTempSubdirectory("meshes").FullName;
    readonly LogCapture log = new();

    public void Dispose()
    {
        // Bundles are unloaded while the host still lives, and the folder they were loaded from is
        // deleted last.
        AssetBundle.UnloadAllAssetBundles(true);
        log.Dispose();
        host.Dispose();
        Directory.Delete(dir, true);
    }

    /// <summary>A quad in two sub-meshes with both UV sets, colours and a blend shape that lifts one corner.</summary>
    static Mesh Quad()
    {
        // Each corner has its own colour and UVs, so a reordered or shifted array would fail the
        // comparison.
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
        // Only corner 2 moves, by -1 in z at full weight, which lets tests check a single delta.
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
        // The result is false although the deltas are filled in: this shape was added without
        // normal deltas. The shape with normals in the next test gives true.
        Assert.False(read.GetBlendShapeFrameVertices(0, 0, deltas, null, null));
        Assert.Equal(new Vector3(0, 0, -1), deltas[2]);
        Assert.Equal(new Vector3(1, 1, 0), read.bounds.max);
    }

    [Fact]
    public void AShapeOfSeveralFramesComesBackWithItsWeightsAndAShapeOfOneKeepsTheOneFrameBytes()
    {
        var m = Quad();
        var oneFrame = MeshFile.Write(m);
        // Byte 4 holds the version. It stays 2 while each shape has a single frame at weight 100
        // and becomes 3 once a shape has several.
        Assert.Equal(2, oneFrame[4]);
        m.AddBlendShapeFrame("roll", 40f, [Vector3.Zero, new(0, 1, 0), Vector3.Zero, Vector3.Zero]);
        // Adding under an existing name extends that shape, so "roll" ends up with two frames.
        // This one also carries normals.
        m.AddBlendShapeFrame("roll", 100f, [Vector3.Zero, new(0, 1, 1), Vector3.Zero, Vector3.Zero], [Vector3.Zero, Vector3.UnitZ, Vector3.Zero, Vector3.Zero]);
        var bytes = MeshFile.Write(m);
        Assert.Equal(3, bytes[4]);
        var read = MeshFile.Read(bytes, "quad.mesh", "quad");
        Assert.Equal((1, 2), (read.GetBlendShapeFrameCount(0), read.GetBlendShapeFrameCount(1)));
        Assert.Equal((40f, 100f), (read.GetBlendShapeFrameWeight(1, 0), read.GetBlendShapeFrameWeight(1, 1)));
        var deltas = new Vector3[4];
        var normals = new Vector3[4];
        Assert.True(read.GetBlendShapeFrameVertices(1, 1, deltas, normals, null));
        Assert.Equal((new Vector3(0, 1, 1), Vector3.UnitZ), (deltas[1], normals[1]));
        // Writing the mesh again must give identical bytes, so nothing stored was lost or changed
        // in reading.
        Assert.Equal(bytes, MeshFile.Write(read));

        // frames out of order are a damaged file
        var second = bytes.AsSpan().LastIndexOf(BitConverter.GetBytes(100f));
        // The last 100 in the file is the weight of the second "roll" frame, since only deltas of
        // 0 and 1 follow it. Setting it to 30 puts it below the 40 before it.
        BitConverter.GetBytes(30f).CopyTo(bytes, second);
        Assert.Contains("frame at weight 30 after one at 40", Assert.Throws<AssetFileException>(() => MeshFile.Read(bytes, "bad.mesh", "quad")).Message);
    }

    [Theory]
    [InlineData(0, "not a mesh file")]
    [InlineData(4, "version")]
    [InlineData(6, "does not fit")]
    [InlineData(-1, "ends early")]
    public void ADamagedFileFailsWithItsName(int at, string problem)
    {
        var bytes = MeshFile.Write(Quad());
        // A negative position stands for a file cut short by three bytes, not for a byte to
        // change.
        if (at < 0) bytes = bytes[..^3];
        else bytes[at] = at switch { 6 => 0xff, 4 => 9, _ => (byte)(bytes[at] + 1) };
        // With byte 6 at 0xff and byte 9 at 0x7f, the little-endian int across them is at least
        // 0x7F0000FF, over two billion, far more than the file could hold.
        if (at == 6) bytes[9] = 0x7f;
        var e = Assert.Throws<AssetFileException>(() => MeshFile.Read(bytes, "bad.mesh", "quad"));
        Assert.Contains("bad.mesh", e.Message);
        Assert.Contains(problem, e.Message);
    }

    [Fact]
    public void AnIndexPastTheVerticesIsRefused()
    {
        var m = Quad();
        // The indices are set in rising order to give the byte pattern searched for below.
        m.SetTriangles([0, 1, 2], 0);
        var bytes = MeshFile.Write(m);
        // The pattern is the index count 3 followed by the indices 0, 1 and 2, four bytes each.
        var first = bytes.AsSpan().IndexOf(new byte[] { 3, 0, 0, 0, 0, 0, 0, 0, 1, 0, 0, 0, 2, 0, 0, 0 });
        // Twelve bytes in, past the count and two indices, is the low byte of the third index. It
        // becomes 7 in a mesh whose last vertex is 3.
        bytes[first + 12] = 7;
        Assert.Contains("names vertex 7", Assert.Throws<AssetFileException>(() => MeshFile.Read(bytes, "bad.mesh", "quad")).Message);
    }

    /// <summary>Where the blend shapes start: the shape count sits 8 bytes before the name "lift".</summary>
    static int LiftAt(byte[] bytes) => bytes.AsSpan().IndexOf("lift"u8);

    /// <summary>
    /// The value is written over the int that the first argument names; the "repeated" case does
    /// not use it.
    /// </summary>
    [Theory]
    [InlineData("frame", 5, "has a frame of 5 vertices, the mesh has 4")]
    [InlineData("frame", -1, "has a frame of -1 vertices, the mesh has 4")]
    [InlineData("shapes", 1000, "does not fit")]
    [InlineData("name", 9999, "does not fit")]
    [InlineData("repeated", 2, "repeated name 'lift'")]
    public void AMalformedBlendShapeIsRefused(string what, int value, string problem)
    {
        var m = Quad();
        // A second "lift" added here would join the existing shape as a frame, so the shape gets a
        // near name that is patched in the bytes.
        if (what == "repeated") m.AddBlendShapeFrame("lifu", 100f, new Vector3[4]);
        var bytes = MeshFile.Write(m);
        var at = LiftAt(bytes);
        switch (what)
        {
            // From the start of the name, the shape count lies 8 bytes back, the name length 4
            // bytes back, and the frame's vertex count just after the four letters.
            case "frame": BitConverter.TryWriteBytes(bytes.AsSpan(at + 4), value); break;
            case "shapes": BitConverter.TryWriteBytes(bytes.AsSpan(at - 8), value); break;
            case "name": BitConverter.TryWriteBytes(bytes.AsSpan(at - 4), value); break;
            // The search starts at + 4, so the found index plus at + 4 is the start of "lifu", and
            // 3 more reaches its last letter: at + 7 in all.
            case "repeated": bytes[bytes.AsSpan(at + 4).IndexOf("lifu"u8) + at + 7] = (byte)'t'; break;
        }
        var e = Assert.Throws<AssetFileException>(() => MeshFile.Read(bytes, "bad.mesh", "quad"));
        Assert.Contains("bad.mesh", e.Message);
        Assert.Contains(problem, e.Message);
    }

    [Fact]
    public void AFileOfTheFirstVersionStillReads()
    {
        var bytes = MeshFile.Write(Quad()).ToList();
        var at = LiftAt([.. bytes]);
        // Version 1 has no vertex count in front of the frame's deltas, so dropping those four
        // bytes and setting the version to 1 gives such a file.
        bytes.RemoveRange(at + 4, 4);
        bytes[4] = 1;
        var read = MeshFile.Read(bytes.ToArray(), "old.mesh", "quad");
        var deltas = new Vector3[4];
        read.GetBlendShapeFrameVertices(0, 0, deltas, null, null);
        Assert.Equal(new Vector3(0, 0, -1), deltas[2]);
    }

    /// <summary>A skinned card: the quad with its blend shape, three materials, the bend stored at 40.</summary>
    static byte[] SkinnedBundle(string path, byte[] mesh)
    {
        var root = new SceneObject("card");
        var renderer = root.AddComponent<SkinnedMeshRenderer>();
        // The template keeps this mesh only by its name. The geometry that loads comes from the
        // mesh argument, which lets a caller pass damaged bytes.
        renderer.sharedMesh = Quad();
        renderer.sharedMaterials = [new Material(Shader.DefaultLit) { name = "back" }, new Material(Shader.DefaultLit) { name = "faceA" }, new Material(Shader.DefaultLit) { name = "faceB" }];
        renderer.SetBlendShapeWeight(0, 40);
        var template = TemplateFile.WriteTemplate(root, a => (a.name, null));
        var entries = new List<(string, AssetKind, byte[])> { ("card", AssetKind.Template, template), ("quad", AssetKind.Mesh, mesh) };
        // The materials are read from the renderer, so this must come before the root is
        // destroyed.
        entries.AddRange(renderer.sharedMaterials.Select(mat => (mat!.name, AssetKind.Material, MaterialFile.Write(mat, a => (a.name, null)))));
        SceneObject.DestroyImmediate(root);
        var bytes = BundleFile.Write("card", entries);
        File.WriteAllBytes(path, bytes);
        return bytes;
    }

    [Fact]
    public void ASkinnedMeshRendererComesFromABundleWithItsBlendShapeAndThreeMaterials()
    {
        var path = Path.Combine(dir, "card");
        SkinnedBundle(path, MeshFile.Write(Quad()));
        var bundle = AssetBundle.LoadFromFile(path)!;
        var copy = SceneObject.Instantiate((SceneObject)bundle.mainAsset!);
        var renderer = copy.GetComponent<SkinnedMeshRenderer>()!;
        // The renderer and a direct load must share one mesh object.
        Assert.Same(bundle.LoadAsset("quad", typeof(Mesh)), renderer.sharedMesh);
        Assert.Equal(["back", "faceA", "faceB"], renderer.sharedMaterials.Select(m => m!.name));
        Assert.Equal(40f, renderer.GetBlendShapeWeight(0));
        renderer.SetBlendShapeWeight(0, 100);
        // At weight 100 the whole delta applies: corner 2 goes from (1, 1, 0) to (1, 1, -1).
        Assert.Equal(new Vector3(1, 1, -1), renderer.GetDrawMesh(null)!.vertices[2]);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void ASkinnedMeshWithABadFrameLoadsWithoutItsMeshAndSaysWhy()
    {
        var mesh = MeshFile.Write(Quad());
        // The frame now claims 3 vertices in a mesh of 4.
        BitConverter.TryWriteBytes(mesh.AsSpan(LiftAt(mesh) + 4), 3);
        var path = Path.Combine(dir, "card");
        SkinnedBundle(path, mesh);
        var bundle = AssetBundle.LoadFromFile(path)!;
        var copy = SceneObject.Instantiate((SceneObject)bundle.mainAsset!);
        var renderer = copy.GetComponent<SkinnedMeshRenderer>()!;
        // A bad mesh costs only the reference to it: the bundle, the template and the renderer
        // still load, and the reason goes to the error log.
        Assert.Null(renderer.sharedMesh);
        Assert.Null(renderer.GetDrawMesh(null));
        Assert.Contains(log.Errors, e => e.Contains("has a frame of 3 vertices, the mesh has 4"));
    }

    [Fact]
    public void ATemplateInABundleDrawsTheBundlesMesh()
    {
        var mesh = Quad();
        var root = new SceneObject("tile");
        // The mesh name "quad" is the link: the template stores it, and the bundle entry below
        // must carry the same name.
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
