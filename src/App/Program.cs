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
            output.WriteLine(AppOptions.Usage);
            return 0;
        }
        if (!AppOptions.TryParse(args, out var options, out string? error))
        {
            errors.WriteLine(error);
            errors.WriteLine(AppOptions.Usage);
            return 2;
        }
        return AppRun.Run(options, output, errors);
    }
}
