/*
 * Finds the concrete IBuildCommand types by reflection, runs the one whose Name equals the first
 * argument and makes its result the exit code; a new command needs a parameterless constructor but
 * no registration.
 */
using ContentBuilder;

var commands = typeof(IBuildCommand).Assembly.GetTypes()
    .Where(t => typeof(IBuildCommand).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
    .Select(t => (IBuildCommand)Activator.CreateInstance(t)!)
    .OrderBy(c => c.Name, StringComparer.Ordinal)
    .ToList();

var command = args.Length > 0 ? commands.FirstOrDefault(c => c.Name == args[0]) : null;
if (command is null)
{
    Console.Error.WriteLine("usage: ContentBuilder <command> [arguments]");
    foreach (var c in commands)
        Console.Error.WriteLine($"  {c.Name,-10} {c.Usage}");
    // No arguments or a help option exits 0, an unknown command 2.
    return args.Length == 0 || args[0] is "-h" or "--help" ? 0 : 2;
}

try
{
    return command.Run(args[1..]);
}
catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or InvalidDataException or Engine.AssetFileException)
{
    Console.Error.WriteLine($"{command.Name}: {e.Message}");
    return 1;
}
