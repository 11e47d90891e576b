/*
 * Turns the arguments into an immutable record from which DesktopApp.Run takes its folders, host
 * and frame count. Parse walks the array once and swaps the record for a changed copy at each
 * flag, so a repeated flag keeps its last value. Rules joining two flags wait until the walk ends,
 * so flag order does not matter.
 */
namespace Desktop;

/// <summary>The executable's flags.</summary>
public sealed record CommandLine
{
    /// <summary>
    /// Stays -1 when --frames is absent; Parse stores only numbers above zero.
    /// </summary>
    public int Frames { get; init; } = -1;
    public string? Screenshot { get; init; }
    public bool Headless { get; init; }
    public string? DataDir { get; init; }
    public string? ContentDir { get; init; }

    public const string Usage = """
        usage: TableClient [--frames N] [--screenshot PATH] [--headless] [--data-dir DIR] [--content-dir DIR]
          --frames N         quit after N frames
          --screenshot PATH  save the last frame as a PNG (window only)
          --headless         run without a window
          --data-dir DIR     the writable user data folder
          --content-dir DIR  the built-in content folder (default: Data beside the executable)
        """;

    /// <summary>Parses the flags; throws <see cref="ArgumentException"/> with a clear message on bad input.</summary>
    public static CommandLine Parse(string[] args)
    {
        var result = new CommandLine();
        for (var i = 0; i < args.Length; i++)
        {
            // Moves i onto the flag's value, and the loop's i++ then steps past it: for --frames 5
            // at index 0, i becomes 1 and the next flag is read at 2.
            string Value()
            {
                if (i + 1 >= args.Length) throw new ArgumentException($"{args[i]} needs a value");
                return args[++i];
            }
            // The flag is matched before Value() moves i, so the --frames message quotes the
            // rejected value.
            result = args[i] switch
            {
                "--frames" => result with { Frames = int.TryParse(Value(), out var n) && n > 0 ? n : throw new ArgumentException($"--frames needs a positive number, not '{args[i]}'") },
                "--screenshot" => result with { Screenshot = Value() },
                "--headless" => result with { Headless = true },
                "--data-dir" => result with { DataDir = Value() },
                "--content-dir" => result with { ContentDir = Value() },
                _ => throw new ArgumentException($"unknown argument '{args[i]}'"),
            };
        }
        if (result.Headless && result.Screenshot is not null) throw new ArgumentException("--screenshot needs the window (drop --headless)");
        if (result.Headless && result.Frames < 0) throw new ArgumentException("--headless needs --frames N");
        return result;
    }
}
