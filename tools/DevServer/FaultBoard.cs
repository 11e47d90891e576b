namespace DevServer;

/// <summary>Fault switches of a running server; rules are tried in the order they were added.</summary>
public sealed class FaultBoard
{
    readonly List<FaultRule> rules = [];

    public void Add(FaultRule rule)
    {
        lock (rules) rules.Add(rule);
    }

    public void Clear()
    {
        lock (rules) rules.Clear();
    }

    /// <summary>Takes the first rule that hits the path and counts one use off it.</summary>
    internal FaultRule? Take(string path)
    {
        lock (rules)
        {
            var rule = rules.FirstOrDefault(r => r.Matches(path));
            if (rule is { Times: > 0 }) rule.Times--;
            rules.RemoveAll(r => r.Times == 0);
            return rule;
        }
    }
}
