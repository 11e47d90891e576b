using System.Text;
using BenchmarkDotNet.Attributes;
using Client.Core.Config;
using Engine;

namespace Benchmarks.Assets;

/// <summary>
/// Reading deep inputs: a template whose objects form one parent chain, and XML nested as deep. Both should grow
/// linearly with the depth (1k, 4k, 16k).
/// </summary>
[MemoryDiagnoser]
public class DeepInputBenchmarks
{
    HeadlessHost host = null!;
    byte[] chain = null!;
    string xml = null!;

    [Params(1_000, 4_000, 16_000)]
    public int Depth { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        chain = TemplateChain(Depth);
        xml = NestedXml(Depth);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    /// <summary>A template of <paramref name="depth"/> objects, each the child of the one before.</summary>
    public static byte[] TemplateChain(int depth)
    {
        var sb = new StringBuilder("""{"format":"template","version":1,"objects":[""");
        for (var i = 1; i <= depth; i++)
        {
            if (i > 1) sb.Append(',');
            sb.Append($$"""{"id":{{2 * i - 1}},"parent":{{(i == 1 ? 0 : 2 * i - 3)}},"name":"o{{i}}","components":[{"id":{{2 * i}},"type":"Engine.Transform"}]}""");
        }
        return Encoding.UTF8.GetBytes(sb.Append("]}").ToString());
    }

    public static string NestedXml(int depth) =>
        new StringBuilder().Insert(0, "<e>", depth).Append("x").Append(new StringBuilder().Insert(0, "</e>", depth)).ToString();

    [Benchmark]
    public SceneObject ReadTemplateChain()
    {
        var root = TemplateFile.ReadTemplate(chain, "chain.tpl");
        SceneObject.DestroyImmediate(root);
        return root;
    }

    [Benchmark]
    public object? ParseXmlNested() => XmlConfig.ParseXml(xml);
}
