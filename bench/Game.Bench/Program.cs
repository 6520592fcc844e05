/*
 * Chooses by the first argument alone between a bare window start, the quick figures and
 * BenchmarkDotNet's switcher.
 */
using BenchmarkDotNet.Running;

namespace Vorn.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == StartupFigures.bare_window_flag)
            return StartupFigures.BareWindow();
        if (args.Length > 0 && args[0] == "--quick")
        {
            // What follows the flag names the groups; an empty rest selects them all.
            QuickFigures.Print(Console.Out, args[1..]);
            return 0;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
