namespace ContentBuilder;

/// <summary>
/// "build": content folder → the app's built-in folder. Resources/ (built-in resources, fonts) and
/// StreamingAssets/ (script pack, bundles and manifest, internal archive). Incremental: a unit whose inputs and
/// outputs did not change is kept; deterministic: the same content gives the same bytes.
/// </summary>
public sealed class BuildCommand : IBuildCommand
{
    /// <summary>Part of every input hash: a new builder rebuilds everything.</summary>
    public const string BuilderVersion = "contentbuilder 1";

    public string Name => "build";

    public string Usage => "<content folder> <output folder>   build the app's built-in content (incremental)";

    /// <summary>The steps, in order: templates refer to the fonts, and the archive carries the pack.</summary>
    public static IReadOnlyList<IBuildStep> Steps { get; } =
        [new ScriptPackStep(), new FontsStep(), new ResourcesStep(), new BundlesStep(), new ArchiveStep()];

    public int Run(string[] args)
    {
        if (args.Length != 2)
        {
            Console.Error.WriteLine("usage: ContentBuilder build " + Usage);
            return 2;
        }
        var context = Build(new BuildOptions(args[0], args[1]) { Namer = new ResNameBundleNamer() });
        Console.WriteLine($"build: {context.Built.Count} built, {context.UpToDate.Count} up to date, into {context.OutputRoot}");
        return 0;
    }

    /// <summary>Runs every step; throws with a message naming the file and the fault when the content is bad.</summary>
    public static BuildContext Build(BuildOptions options)
    {
        // templates name the client's components too; the checks must know them even when no step loaded the client
        Client.App.ClientLayers.RegisterComponents();
        var context = new BuildContext(options);
        foreach (var step in Steps) step.Run(context);
        context.Finish();
        return context;
    }
}
