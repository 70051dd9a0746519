/*
 * Picks one hand-written measurement by the first argument and runs it in this process; with no
 * argument or any other first argument, the whole array goes to BenchmarkDotNet's switcher.
 */
using BenchmarkDotNet.Running;

namespace Bench;

public static class Program
{
    public static void Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "--pour-levels")
        {
            Game.PourLevels.Run();
            return;
        }
        if (args.Length > 0 && args[0] == "--pour")
        {
            Engine.CrumbPour.Run(args[1..]);
            return;
        }
        // Matched by prefix, so the option may carry a suffix; the whole array is passed on,
        // option included.
        if (args.Length > 0 && args[0].StartsWith("--anchor", StringComparison.Ordinal))
        {
            Engine.Anchor.Run(args);
            return;
        }
        if (args.Length > 0 && args[0] == "--burst")
        {
            Engine.Burst.Run(args[1..]);
            return;
        }
        if (args.Length > 0 && args[0] == "--kill")
        {
            Game.KillTest.Run(args[1..]);
            return;
        }
        if (args.Length > 0 && args[0] == "--win-shares")
        {
            Game.WinShares.Run(args[1..]);
            return;
        }
        // WinShares.RunJob starts this same program with this option as its worker process and
        // parses the lines it prints.
        if (args.Length > 0 && args[0] == "--win-shares-part")
        {
            Game.WinShares.RunPart(args[1..]);
            return;
        }
        if (args.Length > 0 && args[0] == "--crumbs")
        {
            Game.CrumbsFrameCost.Run(args[1..]);
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
