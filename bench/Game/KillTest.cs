using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using Engine;
using Tarvik.HyperCasual;

namespace Bench.Game;

/// <summary>
/// Kills a headless autoplay run of the game at random moments, again and again on one data folder, and reads the save after each
/// kill as the next start would. A store or save record that does not read is a corruption; a saved level or playrun count lower
/// than one read after an earlier kill is a rollback. Run with <c>dotnet run -c Release --project bench -- --kill [kills] [seed] [game]</c>,
/// where the game is this build's own by default.
/// </summary>
public static class KillTest
{
    private const string SaveKey = "0saveModel";

    // The App's build, which the bench builds but does not link.
    private static string AppFolder =>
        typeof(KillTest).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().Single(a => a.Key == "AppFolder").Value!;

    public static void Run(string[] args)
    {
        int kills = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 200;
        var random = new Random(args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 1);
        string game = args.Length > 2 ? args[2] : Path.Combine(AppFolder, OperatingSystem.IsWindows() ? "CrumbsGame.exe" : "CrumbsGame");
        string data = Path.Combine(Path.GetTempPath(), "crumbs-kill-test", Guid.NewGuid().ToString("N"));
        int corruptions = 0, rollbacks = 0, unsaved = 0, discarded = 0, highestLvl = -1, highestPlayruns = -1;
        for (int kill = 1; kill <= kills; kill++)
        {
            string[] options = ["--headless", "--autoplay", "--levels", "1000000", "--max-seconds", "1000000", "--data-dir", data];
            // Autoplay loses the first two levels every time; from the third it wins some, so the saved level climbs.
            if (kill == 1) options = [.. options, "--level", "2"];
            using (var run = Process.Start(new ProcessStartInfo(game, options) { RedirectStandardOutput = true, RedirectStandardError = true })!)
            {
                run.OutputDataReceived += (_, _) => { };
                run.ErrorDataReceived += (_, _) => { };
                run.BeginOutputReadLine();
                run.BeginErrorReadLine();
                // From inside the start-up to a few levels in.
                Thread.Sleep(random.Next(50, 4000));
                run.Kill();
                run.WaitForExit();
            }

            var (save, warnings) = ReadAsTheNextStart(data);
            discarded += warnings.Count(w => w.StartsWith("An unfinished write", StringComparison.Ordinal));
            string? problem = warnings.FirstOrDefault(w => w.Contains("could not be read", StringComparison.Ordinal) || w.Contains("does not read", StringComparison.Ordinal));
            if (problem is not null)
            {
                corruptions++;
                Console.WriteLine($"kill {kill}: corrupt: {problem}");
            }
            if (save is null)
            {
                if (highestLvl >= 0) rollbacks++;
                else unsaved++;
                continue;
            }
            if (save.lvl.Value < highestLvl || save.playrunCount.Value < highestPlayruns)
            {
                rollbacks++;
                Console.WriteLine($"kill {kill}: rolled back to level {save.lvl.Value}, {save.playrunCount.Value} playruns (had {highestLvl}, {highestPlayruns})");
            }
            highestLvl = Math.Max(highestLvl, save.lvl.Value);
            highestPlayruns = Math.Max(highestPlayruns, save.playrunCount.Value);
            if (kill % 20 == 0) Console.WriteLine($"kill {kill}: level {save.lvl.Value}, {save.playrunCount.Value} playruns saved");
        }
        Directory.Delete(data, recursive: true);
        Console.WriteLine();
        Console.WriteLine($"{kills} kills: {corruptions} corruptions, {rollbacks} rollbacks; {unsaved} kills before the first save, {discarded} unfinished writes discarded at the next start;");
        Console.WriteLine($"the save reached level {highestLvl} after {highestPlayruns} playruns.");
    }

    // The store read in a fresh engine on the same folder, with the warnings the reading gave.
    private static (SaveModel? Save, List<string> Warnings) ReadAsTheNextStart(string data)
    {
        var warnings = new List<string>();
        _ = new HeadlessHost(dataDirectory: data);
        EngineLog.WriteToConsole = false;
        EngineLog.MessageLogged += (type, text, _) =>
        {
            if (type != LogType.Log) warnings.Add(text);
        };
        if (!PlayerPreferences.HasKey(SaveKey)) return (null, warnings);
        try { return (EngineJson.FromJson<SaveModel>(PlayerPreferences.GetString(SaveKey)), warnings); }
        catch (ArgumentException e)
        {
            warnings.Add($"The save could not be read: {e.Message}");
            return (null, warnings);
        }
    }
}
