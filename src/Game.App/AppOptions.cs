/*
 * Turns the argument list into options that start-up hands to the game loop. Bad input raises an
 * ArgumentException, which the program answers with its message, the usage line and exit code 2.
 */
namespace Vorn.App;

/// <summary>Command-line switches; the two test hooks let scripts run the game for a fixed number of frames.</summary>
public sealed class AppOptions
{
    /// <summary>
    /// Null means no limit was given; a parsed value is at least 1.
    /// </summary>
    public int? frames;
    public string? screenshot;

    public static AppOptions Parse(IReadOnlyList<string> args)
    {
        var options = new AppOptions();
        for (int i = 0; i < args.Count; i++)
        {
            switch (args[i])
            {
                case "--frames":
                    if (i + 1 >= args.Count || !int.TryParse(args[i + 1], out int n) || n <= 0)
                        throw new ArgumentException("--frames needs a positive number of frames");
                    // A repeated switch overwrites the earlier value. The extra step skips the
                    // number, which would otherwise be read as an unknown option.
                    options.frames = n;
                    i++;
                    break;
                case "--screenshot":
                    if (i + 1 >= args.Count) throw new ArgumentException("--screenshot needs a file path");
                    // The next argument is taken as it stands, even if it looks like a switch.
                    options.screenshot = args[++i];
                    break;
                default:
                    throw new ArgumentException($"unknown option {args[i]}");
            }
        }
        return options;
    }
}
