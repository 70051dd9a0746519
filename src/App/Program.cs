namespace App;

/// <summary>The one executable: plays the crumbs game in a window, or headless for tests and benchmarks.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Contains("--help") || args.Contains("-h"))
        {
            Console.WriteLine(Usage);
            return 0;
        }
        return 0;
    }

    internal const string Usage =
        "Usage: CrumbsGame [options]\n" +
        "  --help               show this text\n";
}
