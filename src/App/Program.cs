namespace App;

/// <summary>The one executable: plays the crumbs game in a window, or headless for tests and benchmarks, or checks the content.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Contains("--help") || args.Contains("-h"))
        {
            Console.WriteLine(AppOptions.Usage);
            return 0;
        }
        if (!AppOptions.TryParse(args, out var options, out string? error))
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(AppOptions.Usage);
            return 2;
        }
        return AppRun.Run(options, Console.Out, Console.Error);
    }
}
