/*
 * Builds the registered content in a headless host and turns what goes wrong into a printed report
 * and an exit code. Run prepares the host, the data folder and the registrations, which must be in
 * place before Check reads the registries. Check collects log messages through one handler into
 * two shared lists, then copies the errors into a list of findings that the structural checks
 * extend. Print writes each list of findings and returns its length, and the sum of those lengths
 * decides the result. Warnings travel separately and do not add to it.
 */
using System.Globalization;
using System.Reflection;
using Crumbs.Content;
using Crumbs.Demo;
using Engine;
using Tarvik;
using Tarvik.EngineHelpers;
using Tarvik.HyperCasual;

namespace Crumbs.Run;

/// <summary>
/// The edit-time check (--validate): builds every registered scene and runs it for a few seconds, builds every registered template,
/// and reports what each holds and what is wrong with it: logged errors and exceptions, scene-wired calls that cannot be made,
/// bus-event buttons naming no event, and maps or crumbs missing a part the game needs; then every data file, of which an empty one
/// is a problem. Logged warnings are listed but are no problem.
/// </summary>
public static class ContentCheck
{
    /// <summary>
    /// Running time given to each scene; an error that would first appear later than this is not
    /// reported.
    /// </summary>
    private const float SceneSeconds = 3f;

    /// <summary>The check on a host of its own, as --validate runs it; the exit code, 1 when it found problems.</summary>
    public static int Run(RunOptions options, TextWriter output, TextWriter errors)
    {
        var host = new HeadlessHost(dataDirectory: options.DataDir);
        // The host has to exist first, because it names the folder to take. If the folder cannot
        // be taken, nothing is checked and the exit code is 1 as well.
        using var folder = GameRun.TakeDataFolder(host.DataDirectory, errors);
        if (folder is null) return 1;
        // Log lines reach the output through Check's handler instead, under the scene or template
        // they belong to.
        EngineLog.WriteToConsole = false;
        EngineStartup.Run(options.DataDir, logToFile: false);
        DemoScenes.Register();
        GameContent.Register();
        int problems = Check(host, output);
        host.Quit();
        // Releases the folder before it may be removed; the using declaration alone would do so
        // only on return, after the removal. A folder named in the options is kept.
        folder.Dispose();
        if (options.DataDir is null) GameRun.RemoveDataFolder(host);
        return problems == 0 ? 0 : 1;
    }

    /// <summary>Checks every scene and template registered now and prints what it finds; the number of problems.</summary>
    internal static int Check(HeadlessHost host, TextWriter output)
    {
        var logged = new List<string>();
        var warnings = new List<string>();
        // Plain Log messages are dropped, and every type other than Log and Warning counts as a
        // problem. The handler fills the same two lists throughout, so each scene and template
        // must clear them first or it would inherit the findings of the one before.
        EngineLog.MessageLogged += (type, text, context) =>
        {
            string line = $"{type}: {EngineLog.PlainText(text)}" + (context is null ? "" : $" [{context.Name}]");
            if (type == LogType.Warning) warnings.Add(line);
            else if (type != LogType.Log) logged.Add(line);
        };
        int problems = 0, warned = 0;
        // Walks a copy of the names, so a change to the registry while a scene loads or runs
        // cannot break the loop.
        foreach (string scene in SceneRegistry.Names.ToList())
        {
            logged.Clear();
            warnings.Clear();
            SceneManager.LoadSceneNow(scene);
            // The scene runs before it is inspected, so errors from its first seconds are caught
            // and objects made during play are counted and checked too.
            host.RunSeconds(SceneSeconds);
            var found = new List<string>(logged);
            var roots = SceneManager.GetSceneByName(scene)?.GetRootSceneObjects() ?? [];
            var (objects, components) = Count(roots);
            foreach (var root in roots) Check(root, found);
            string extra = AbstractGameManager.I is { CurrentAbstractMap: { } map } && map ? $", level played on {map.Name}" : "";
            problems += Print(output, $"scene {scene}: {Counted(objects, "object")}, {Counted(components, "component")}{extra}", found, warnings);
            warned += warnings.Count;
        }

        foreach (string path in Template.Paths)
        {
            logged.Clear();
            warnings.Clear();
            // Loaded after the clearing, so what the load logs is charged to this template. A null
            // result is a problem in itself and skips the structural checks.
            var root = Resources.Load<SceneObject>(path);
            var found = new List<string>(logged);
            string heading = $"template {path}";
            if (root is null) found.Add("the template could not be built");
            else
            {
                var (objects, components) = Count([root]);
                heading += $": {Counted(objects, "object")}, {Counted(components, "component")}";
                Check(root, found);
                if (root.GetComponent<Map>() is { } map) CheckMap(path, map, found);
                if (root.GetComponent<Crumb>() is { } crumb) CheckCrumb(crumb, found);
            }
            problems += Print(output, heading, found, warnings);
            warned += warnings.Count;
        }

        problems += CheckDataFiles(output);
        output.WriteLine($"{(problems == 0 ? "No problems" : Counted(problems, "problem"))}, {Counted(warned, "warning")}.");
        return problems;
    }

    // A data file left empty plays as a missing one, on the built-in defaults, which no build should ship unnoticed.
    private static int CheckDataFiles(TextWriter output)
    {
        string root = Resources.ContentRoot;
        // Without a content folder there are no files to read, which counts as no problem.
        if (!Directory.Exists(root)) return 0;
        int problems = 0;
        // Ordinal order keeps the report stable whatever order the file system returns.
        foreach (string file in Directory.EnumerateFiles(root, "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            var found = new List<string>();
            // An unreadable file becomes a finding, so the files after it are still checked.
            try
            {
                if (string.IsNullOrWhiteSpace(File.ReadAllText(file))) found.Add("the file is empty");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                found.Add($"the file cannot be read ({e.Message})");
            }
            string path = Path.GetRelativePath(root, file).Replace('\\', '/');
            problems += Print(output, $"data asset {path[..^".json".Length]}", found, []);
        }
        return problems;
    }

    /// <summary>
    /// Returns the number of problems only, so a heading followed by warnings alone still says ok
    /// and adds 0 to the sum.
    /// </summary>
    private static int Print(TextWriter output, string heading, List<string> found, List<string> warnings)
    {
        output.WriteLine(found.Count == 0 ? heading + ": ok" : heading);
        foreach (string problem in found) output.WriteLine("  problem: " + problem);
        foreach (string warning in warnings) output.WriteLine("  " + warning);
        return found.Count;
    }

    /// <summary>
    /// Adds an s for every number but one: 0 objects, 1 object, 2 objects.
    /// </summary>
    private static string Counted(int n, string noun) => string.Create(CultureInfo.InvariantCulture, $"{n} {noun}{(n == 1 ? "" : "s")}");

    /// <summary>
    /// Reaches each object through its Transform, inactive ones included, and adds up the
    /// components found on it.
    /// </summary>
    private static (int Objects, int Components) Count(IEnumerable<SceneObject> roots)
    {
        int objects = 0, components = 0;
        foreach (var root in roots)
            foreach (var c in root.GetComponentsInChildren<Transform>(true))
            {
                objects++;
                components += c.SceneObject.GetComponents<Component>().Count;
            }
        return (objects, components);
    }

    // What every hierarchy must get right: calls wired in the scene resolve, and bus-event buttons name an event class.
    private static void Check(SceneObject root, List<string> found)
    {
        foreach (var component in root.GetComponentsInChildren<Component>(true))
        {
            if (component is BusEventInvoker { TypeNameNotValid: true } invoker)
                found.Add($"{invoker.GetHierarchyPath("/")}: the bus-event button names no event class ('{invoker.typeName}')");
            // Climbs the base types one at a time because reflection on a derived type leaves out
            // the private fields of its bases. DeclaredOnly keeps an inherited field from being
            // reported once per level.
            for (var type = component.GetType(); type is not null && type != typeof(Component); type = type.BaseType)
                foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if (typeof(EngineEventBase).IsAssignableFrom(field.FieldType) && field.GetValue(component) is EngineEventBase wired)
                        CheckEvent(component, field.Name, wired, found);
        }
    }

    private static void CheckEvent(Component owner, string field, EngineEventBase wired, List<string> found)
    {
        for (int i = 0; i < wired.PersistentListenerCount; i++)
        {
            var target = wired.GetPersistentTarget(i);
            string method = wired.GetPersistentMethodName(i);
            // Reduces an auto-property's backing field to the property's name:
            // <onClick>k__BackingField becomes onClick, while a plain field name passes unchanged.
            string where = $"{owner.GetHierarchyPath("/")}: {owner.GetType().Name}.{field.TrimStart('<').Split('>')[0]}";
            // The missing target is tested first, since its type is needed next. The method test
            // compares names only, ignoring case, over public instance methods including inherited
            // ones; parameters are not compared.
            if (!target) found.Add($"{where} calls {method} on an object that is missing");
            else if (Array.TrueForAll(target.GetType().GetMethods(BindingFlags.Instance | BindingFlags.Public), m => !string.Equals(m.Name, method, StringComparison.OrdinalIgnoreCase)))
                found.Add($"{where} calls {method}, which {target.GetType().Name} does not have");
        }
    }

    // A map needs its name, a start for the figure, something that crumbles it, a working cup and gates that can show themselves.
    private static void CheckMap(string path, Map map, List<string> found)
    {
        // The part after the last slash: maps/one gives one. Without a slash LastIndexOf returns
        // -1, so the slice starts at 0 and keeps the whole path.
        string name = path[(path.LastIndexOf('/') + 1)..];
        var provider = map.GetComponent<TemplateNameProvider>();
        if (provider is null || provider.templateName != name) found.Add($"the map's template name is '{provider?.templateName}', not '{name}'");
        if (map.requiredCrumbAmount <= 0) found.Add($"the map requires {map.requiredCrumbAmount} crumbs");
        if (map.GetComponentsInChildren<GameParticipantStartPlaceholder>(true).Count == 0) found.Add("the map has no start placeholder for the figure");
        // GameManager.TryEndPlayrun acts only on a crumbled figure, so a map without such an
        // obstacle gives its end check nothing to act on.
        if (map.GetComponentsInChildren<CrumblePlayerOnContact>(true).Count == 0) found.Add("nothing on the map crumbles the figure");
        var cups = map.GetComponentsInChildren<CrumbCollector>(true);
        // Map.OnSetupComplete takes a single cup and gives it the required amount; with none,
        // TryEndPlayrun returns before deciding anything.
        if (cups.Count != 1) found.Add($"the map has {cups.Count} cups, not one");
        foreach (var cup in cups)
        {
            // Read from left to right, so a missing trigger or collider ends the test before its
            // members are used.
            if (!cup.trigger || !cup.trigger.collider2D || !cup.trigger.collider2D.IsTrigger) found.Add($"{cup.GetHierarchyPath("/")}: the cup has no trigger collider");
            if (!cup.scoreText) found.Add($"{cup.GetHierarchyPath("/")}: the cup has no count label");
            if (!cup.defaultView || !cup.filledView || !cup.explodedView) found.Add($"{cup.GetHierarchyPath("/")}: the cup is missing one of its views");
        }
        // The four tests are independent, so one gate can add up to four problems.
        foreach (var gate in map.GetComponentsInChildren<CrumbModifier>(true))
        {
            string at = gate.GetHierarchyPath("/");
            if (!gate.trigger || !gate.trigger.collider2D) found.Add($"{at}: the gate has no trigger collider");
            if (!gate.inner || !gate.text) found.Add($"{at}: the gate has no inner object or no label");
            if (!gate.positiveView || !gate.negativeView) found.Add($"{at}: the gate is missing a view");
            if (gate.defaultAmount <= 0) found.Add($"{at}: the gate's amount is {gate.defaultAmount}, so it is hidden");
        }
    }

    /// <summary>
    /// TryEndPlayrun asks each crumb's body whether it is still moving, and a crumb without one
    /// would count as at rest.
    /// </summary>
    private static void CheckCrumb(Crumb crumb, List<string> found)
    {
        if (!crumb.rigidbody2D) found.Add("the crumb has no body");
        if (!crumb.collider2D) found.Add("the crumb has no collider");
    }
}
