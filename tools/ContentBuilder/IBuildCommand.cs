namespace ContentBuilder;

/// <summary>One ContentBuilder verb ("pack", "table", ...). Implementations are found by reflection.</summary>
public interface IBuildCommand
{
    string Name { get; }

    /// <summary>One line for the usage text.</summary>
    string Usage { get; }

    /// <summary>Runs the verb; returns the process exit code.</summary>
    int Run(string[] args);
}
