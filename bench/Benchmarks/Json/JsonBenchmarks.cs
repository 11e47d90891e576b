/*
 * Compares JsonCodec with System.Text.Json nodes at parsing and writing two texts made in Setup: a
 * short message and a generated array of at least 200 * 1024 characters. Categories group the
 * cases, each with a JsonNode case as its baseline. Since both kinds of tree put off making nodes
 * until they are visited, the Walked cases visit them all inside the measured time, and the
 * WriteConfigTouched cases write trees that Setup has visited already.
 */
using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using KDJson;

namespace Benchmarks.Json;

/// <summary>The JSON reader and writer against System.Text.Json's node API on a game message and a large configuration file.</summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class JsonBenchmarks
{
    string message = "";
    string config = "";
    JsonData messageTree = null!;
    JsonData configTree = null!;
    JsonNode messageNode = null!;
    JsonNode configNode = null!;
    /// <summary>
    /// Kept apart from configTree and configNode because visiting changes a tree: with shared trees
    /// the WriteConfig cases would no longer measure trees that were only parsed.
    /// </summary>
    JsonData configTreeUnpacked = null!;
    JsonNode configNodeWalked = null!;

    [GlobalSetup]
    public void Setup()
    {
        message = Message();
        config = Config(200 * 1024);
        messageTree = JsonCodec.DataFromText(message)!;
        configTree = JsonCodec.DataFromText(config)!;
        messageNode = JsonNode.Parse(message)!;
        configNode = JsonNode.Parse(config)!;
        configTreeUnpacked = JsonCodec.DataFromText(config)!;
        Unpack(configTreeUnpacked);
        configNodeWalked = JsonNode.Parse(config)!;
        Walk(configNodeWalked);
        // Stops the run when an edit to Message moves it out of this range, since the message
        // cases would then measure another size. Length counts UTF-16 units, not bytes.
        if (message.Length is < 140 or > 160) throw new InvalidOperationException($"message is {message.Length} chars");
    }

    [Benchmark(Baseline = true), BenchmarkCategory("ParseMessage")]
    public JsonNode? ParseMessage_JsonNode() => JsonNode.Parse(message);

    [Benchmark, BenchmarkCategory("ParseMessage")]
    public JsonData? ParseMessage_JsonData() => JsonCodec.DataFromText(message);

    /// <summary>
    /// Measures the parse plus making every node, the fairer match for a caller who reads the whole
    /// message. Returning Walk's sum keeps its work from being discarded.
    /// </summary>
    [Benchmark, BenchmarkCategory("ParseMessage")]
    public int ParseMessage_JsonNode_Walked() => Walk(JsonNode.Parse(message));

    [Benchmark(Baseline = true), BenchmarkCategory("ParseConfig")]
    public JsonNode? ParseConfig_JsonNode() => JsonNode.Parse(config);

    [Benchmark, BenchmarkCategory("ParseConfig")]
    public JsonData? ParseConfig_JsonData() => JsonCodec.DataFromText(config);

    [Benchmark, BenchmarkCategory("ParseConfig")]
    public int ParseConfig_JsonNode_Walked() => Walk(JsonNode.Parse(config));

    /// <summary>
    /// Every node exists already, so this measures writing from nodes; WriteConfig below writes
    /// trees that were parsed but not visited.
    /// </summary>
    [Benchmark(Baseline = true), BenchmarkCategory("WriteConfigTouched")]
    public string WriteConfigTouched_JsonNode() => configNodeWalked.ToJsonString();

    [Benchmark, BenchmarkCategory("WriteConfigTouched")]
    public string WriteConfigTouched_JsonData() => JsonCodec.DataToText(configTreeUnpacked, false);

    [Benchmark(Baseline = true), BenchmarkCategory("WriteMessage")]
    public string WriteMessage_JsonNode() => messageNode.ToJsonString();

    [Benchmark, BenchmarkCategory("WriteMessage")]
    public string WriteMessage_JsonData() => JsonCodec.DataToText(messageTree, false);

    [Benchmark(Baseline = true), BenchmarkCategory("WriteConfig")]
    public string WriteConfig_JsonNode() => configNode.ToJsonString();

    [Benchmark, BenchmarkCategory("WriteConfig")]
    public string WriteConfig_JsonData() => JsonCodec.DataToText(configTree, false);

    // JsonNode.Parse builds child nodes only when they are first visited; this visits them all, as a tree reader's user would.
    static int Walk(JsonNode? node) => node switch
    {
        JsonObject o => o.Sum(p => 1 + Walk(p.Value)),
        JsonArray a => a.Sum(Walk),
        JsonValue v => v.GetValueKind() == System.Text.Json.JsonValueKind.String ? v.GetValue<string>().Length : 1,
        _ => 0,
    };

    // A read tree makes its nodes when they are first looked at; this looks at all of them.
    static void Unpack(JsonData? node)
    {
        // A null node ends the recursion. A null from GetList or GetKeys counts as no children, so
        // both loops can run on a node of either kind.
        if (node is null) return;
        foreach (var child in node.GetList() ?? []) Unpack(child);
        foreach (var key in node.GetKeys() ?? []) Unpack(node.Get(key));
    }

    /// <summary>
    /// Mixes a nested object, an empty array, a fraction, non-ASCII text and a number too large for
    /// an int (ts).
    /// </summary>
    static string Message() =>
        "{\"cmd\":\"play\",\"seat\":2,\"cards\":[12,34,51,7],\"ts\":1767052800123,\"room\":\"r-8842\",\"ok\":true,"
        + "\"rate\":1.5,\"msg\":\"出牌\",\"next\":{\"seat\":3,\"wait\":15000},\"flags\":[]}";

    static string Config(int size)
    {
        // The fixed seed makes the same text on each run, so results can be compared.
        var random = new Random(7);
        var text = new StringBuilder("[\n");
        // The length is tested before each record, so the text ends on a whole record and passes
        // size by less than one record plus the closing bracket.
        for (var id = 1; text.Length < size; id++)
        {
            if (id > 1) text.Append(",\n");
            // The invariant culture keeps the decimal point; a culture that writes a comma would
            // break the JSON. X6 pads colours to six digits (255 becomes #0000FF), and ModelPos
            // gets its fraction as literal text, so -5 becomes -5.5.
            text.Append(CultureInfo.InvariantCulture,
                $"  {{\"ID\": {id}, \"Model\": \"model_{id % 97}\", \"Scale\": {random.NextDouble() * 3:0.###}, \"colliderType\": {random.Next(3)},"
                + $" \"volume\": {random.NextDouble():0.##}, \"height\": {random.Next(50, 300) / 100.0}, \"width\": {random.Next(50, 300) / 100.0},"
                + $" \"effectsColor1\": \"#{random.Next(0x1000000):X6}\", \"effectsColor2\": \"#{random.Next(0x1000000):X6}\","
                + $" \"ModelPos\": [{random.Next(-5, 5)}.5, 0, {random.Next(-5, 5)}.25], \"moveSpeed\": {random.Next(1, 9)}.0,"
                + $" \"name\": \"单位 {id}\", \"enabled\": {(id % 3 == 0 ? "false" : "true")}, \"tags\": [\"t{id % 5}\", \"common\"]}}");
        }
        return text.Append("\n]\n").ToString();
    }
}
