using Crumbs.Run;

namespace App;

/// <summary>The one executable: plays the crumbs game in a window, or headless for tests and benchmarks, or checks the content.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var output = new QuietWriter(Console.Out);
        var errors = new QuietWriter(Console.Error);
        if (args.Contains("--help") || args.Contains("-h"))
        {
            output.WriteLine(RunOptions.Usage);
            return 0;
        }
        if (!RunOptions.TryParse(args, out var options, out string? error))
        {
            errors.WriteLine(error);
            errors.WriteLine(RunOptions.Usage);
            return 2;
        }
        return options.Validate ? ContentCheck.Run(options, output, errors)
            : options.Headless ? GameRun.RunHeadless(options, output, errors)
            : AppRun.RunWindow(options, output, errors);
    }
}
