namespace Engine.Tests.Hosts;

public class EngineStartupTests : EngineTest
{
    [Fact]
    public void A_host_style_start_up_opens_the_log_file_in_the_data_folder()
    {
        string dir = Path.Combine(Host.DataDirectory, "user");
        EngineStartup.Run(dataDirectory: dir, assemblies: []);
        var context = DataAsset.Create<Engine.Tests.Persistence.Settings>();
        context.Name = "ctx";

        EngineLog.Info("hello");
        EngineLog.Warning("careful", context);
        EngineLog.CloseFile();

        Assert.Equal(Path.GetFullPath(dir), Application.PersistentDataPath);
        string[] lines = File.ReadAllLines(Path.Combine(dir, EngineStartup.LogFileName));
        Assert.EndsWith("Log: hello", lines[0]);
        Assert.EndsWith("Warning: careful [ctx]", lines[1]);
    }

    [Fact]
    public void On_load_hooks_run_in_order_then_by_type_and_method_name_and_a_failing_one_does_not_stop_the_rest()
    {
        StartupHooks.Ran.Clear();

        EngineStartup.RunOnLoadHooks([typeof(StartupHooks).Assembly]);

        Assert.Equal(["first", "A.Alpha", "A.Beta", "B.Alpha", "last"], StartupHooks.Ran);
        Assert.Contains(Log, l => l.StartsWith("Exception: System.InvalidOperationException: hook failed", StringComparison.Ordinal));
        Assert.Contains(Log, l => l.Contains("StartupHooks.NeedsArgument is marked to run on load but is not a static method without parameters"));
    }
}

public static class StartupHooks
{
    public static readonly List<string> Ran = new();

    [RunOnLoad(100)] private static void Last() => Ran.Add("last");

    [RunOnLoad(-5)] internal static void First() => Ran.Add("first");

    [RunOnLoad(50)] public static void Fails() => throw new InvalidOperationException("hook failed");

    [RunOnLoad] public static void NeedsArgument(int x) => Ran.Add("never" + x);
}

public static class StartupHooksA
{
    [RunOnLoad] public static void Beta() => StartupHooks.Ran.Add("A.Beta");

    [RunOnLoad] public static void Alpha() => StartupHooks.Ran.Add("A.Alpha");
}

public static class StartupHooksB
{
    [RunOnLoad] public static void Alpha() => StartupHooks.Ran.Add("B.Alpha");
}
