using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Text.Json;

namespace Engine;

/// <summary>
/// Assets by path under the content folder (Content/Resources beside the executable), without extension: templates from
/// <see cref="Template"/>, data assets from .json files, text assets from .txt, .json and .bytes files. A data file is read as the
/// type the caller asks for; when that type is abstract, as its only concrete subclass. Loading all of a data type from a folder
/// takes the files whose members all belong to that type, so folders may mix types. A path loads one asset, shared by every caller.
/// </summary>
public static class Resources
{
    private static readonly string DefaultContentRoot = Path.Combine(AppContext.BaseDirectory, "Content", "Resources");

    private static readonly Dictionary<string, DataAsset> dataAssets = new(StringComparer.OrdinalIgnoreCase);
    private static readonly Dictionary<string, TextAsset> textAssets = new(StringComparer.OrdinalIgnoreCase);
    private static readonly Dictionary<EngineObject, string> pathOf = new(ReferenceEqualityComparer.Instance);
    private static readonly Dictionary<Type, Type?> concreteTypes = new();

    /// <summary>The folder resource paths start from; tests point it at a folder of their own.</summary>
    public static string ContentRoot { get; set; }

    // The content root's default is written once, in Reset.
    static Resources() => Reset();

    /// <summary>The asset at the path of type T, or null when there is none (a file that cannot be read logs an error naming it).</summary>
    public static T? Load<T>(string path) where T : EngineObject => Load(path, typeof(T)) as T;

    public static EngineObject? Load(string path, Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        string? key = Checked(path);
        if (key is null) return null;
        if (MayBeTemplate(type))
        {
            var fromTemplate = FromTemplate(key, type);
            if (fromTemplate is not null || type != typeof(EngineObject)) return fromTemplate;
        }
        if (type == typeof(EngineObject) && dataAssets.TryGetValue(key, out var cached) && cached) return cached;
        if (typeof(TextAsset).IsAssignableFrom(type) || type == typeof(EngineObject)) return LoadText(key);
        if (typeof(DataAsset).IsAssignableFrom(type)) return LoadData(key, type, ResourceFiles.Find(ContentRoot, key, ResourceFiles.DataExtensions));
        return null;
    }

    /// <summary>Loads the asset at the end of this frame; the request holds it once done.</summary>
    public static ResourceRequest LoadAsync<T>(string path) where T : EngineObject => LoadAsync(path, typeof(T));

    public static ResourceRequest LoadAsync(string path, Type type)
    {
        var request = new ResourceRequest();
        EndOfFrame.Add(() =>
        {
            request.Asset = Load(path, type);
            request.Complete();
        });
        return request;
    }

    /// <summary>Every asset of type T in the folder and below (an empty folder path is the whole content), sorted by path.</summary>
    public static T[] LoadAll<T>(string folder) where T : EngineObject => LoadAll(folder, typeof(T)).Cast<T>().ToArray();

    public static EngineObject[] LoadAll(string folder, Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        string? key = Checked(folder);
        if (key is null) return [];
        var found = new List<(string Path, EngineObject Asset)>();
        if (MayBeTemplate(type))
        {
            foreach (var path in Template.PathsUnder(key))
                if (FromTemplate(path, type) is { } asset) found.Add((path, asset));
        }
        if (typeof(TextAsset).IsAssignableFrom(type) || type == typeof(EngineObject))
        {
            foreach (var (path, file) in ResourceFiles.Under(ContentRoot, key, ResourceFiles.TextExtensions))
                if (LoadText(path, file) is { } text && !found.Exists(f => f.Asset == text)) found.Add((path, text));
        }
        else if (typeof(DataAsset).IsAssignableFrom(type))
        {
            foreach (var (path, file) in ResourceFiles.Under(ContentRoot, key, ResourceFiles.DataExtensions))
            {
                if (dataAssets.TryGetValue(path, out var cached) && cached)
                {
                    if (type.IsInstanceOfType(cached)) found.Add((path, cached));
                }
                else if (ConcreteType(type) is { } concrete && Fits(file, concrete) && LoadData(path, type, file) is { } asset)
                    found.Add((path, asset));
            }
        }
        // Templates and files interleave by path; at one path a template comes first.
        return found.OrderBy(f => f.Path, StringComparer.Ordinal).Select(f => f.Asset).ToArray();
    }

    /// <summary>Unloads, at the end of this frame, the loaded data and text assets that nothing in a scene or a template holds; a later load reads them again.</summary>
    public static AsyncOperation UnloadUnusedAssets()
    {
        var op = new AsyncOperation();
        EndOfFrame.Add(() =>
        {
            UnloadUnused();
            op.Complete();
        });
        return op;
    }

    /// <summary>The resource path an asset was loaded from (templates included), or null.</summary>
    internal static string? PathOf(EngineObject obj) => pathOf.TryGetValue(obj, out var path) ? path : Template.PathOf(obj);

    private static string? Checked(string path)
    {
        string? key = ResourcePath.Normalize(path, out var problem);
        if (key is null) EngineLog.Error($"'{path}' is not a resource path: {problem}.");
        return key;
    }

    // Scene objects and components come only from templates; a plain engine object may come from a template or a file.
    private static bool MayBeTemplate(Type type) =>
        type == typeof(SceneObject) || type == typeof(EngineObject) || typeof(Component).IsAssignableFrom(type);

    /// <summary>The template at a normalized path as the type asks for it: its root, or the root's component of that type.</summary>
    private static EngineObject? FromTemplate(string path, Type type)
    {
        var root = Template.Get(path);
        return root is null || type == typeof(SceneObject) || type == typeof(EngineObject) ? root : root.GetComponent(type);
    }

    private static TextAsset? LoadText(string path, string? file = null)
    {
        if (textAssets.TryGetValue(path, out var cached) && cached) return cached;
        file ??= ResourceFiles.Find(ContentRoot, path, ResourceFiles.TextExtensions);
        if (file is null) return null;
        byte[] bytes;
        try { bytes = File.ReadAllBytes(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"The resource file '{file}' could not be read: {e.Message}");
            return null;
        }
        var asset = new TextAsset(bytes) { Name = Path.GetFileNameWithoutExtension(file) };
        textAssets[path] = asset;
        pathOf[asset] = path;
        return asset;
    }

    private static DataAsset? LoadData(string path, Type requested, string? file)
    {
        if (dataAssets.TryGetValue(path, out var cached) && cached)
        {
            if (requested.IsInstanceOfType(cached)) return cached;
            EngineLog.Error($"The data asset '{path}' is loaded as {cached.GetType().Name}, not as {requested.Name}.");
            return null;
        }
        if (file is null) return null;
        var type = ConcreteType(requested);
        if (type is null) return null;
        byte[] bytes;
        try { bytes = File.ReadAllBytes(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"The data asset file '{file}' could not be read: {e.Message}");
            return null;
        }
        // A file left empty says nothing of its fields: it is taken as missing, so that callers fall back to their own defaults.
        if (JsonText.IsBlank(bytes))
        {
            EngineLog.Warning($"The data asset file '{file}' is empty; it is treated as missing.");
            return null;
        }
        var asset = (DataAsset)ClonePlan.New(type);
        asset.Name = Path.GetFileNameWithoutExtension(file);
        // Known before its fields are read, so that files referring to each other meet the same asset.
        dataAssets[path] = asset;
        pathOf[asset] = path;
        try { EngineJson.OverwriteUtf8(bytes, asset); }
        catch (ArgumentException e)
        {
            dataAssets.Remove(path);
            pathOf.Remove(asset);
            asset.MarkDestroyed();
            EngineLog.Error($"The data asset file '{file}' could not be read as {type.Name}: {e.Message}");
            return null;
        }
        asset.NotifyLoaded();
        return asset;
    }

    /// <summary>The type a data file is made as: the type asked for, or the only concrete subclass of an abstract one.</summary>
    private static Type? ConcreteType(Type requested)
    {
        if (!requested.IsAbstract) return requested;
        if (!concreteTypes.TryGetValue(requested, out var concrete))
        {
            var candidates = AppDomain.CurrentDomain.GetAssemblies()
                .SelectMany(EngineStartup.LoadableTypes)
                .Where(t => !t.IsAbstract && !t.ContainsGenericParameters && requested.IsAssignableFrom(t))
                .ToList();
            concrete = candidates.Count == 1 ? candidates[0] : null;
            if (concrete is null)
                EngineLog.Error(candidates.Count == 0
                    ? $"No data asset type derives from {requested.Name}, so its files cannot be loaded as it."
                    : $"Several data asset types derive from {requested.Name} ({string.Join(", ", candidates.Select(t => t.Name).Order(StringComparer.Ordinal))}); load its files as one of them.");
            concreteTypes[requested] = concrete;
        }
        return concrete;
    }

    /// <summary>Whether every member the file names is a stored member of the type: how a folder of mixed data files is sorted out.</summary>
    private static bool Fits(string file, Type type)
    {
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(file), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return true;
            var plan = SerializedMembers.Of(type);
            foreach (var member in doc.RootElement.EnumerateObject())
                if (plan.Find(member.Name) is null) return false;
            return true;
        }
        // A file that cannot be parsed is left to the load, which reports it.
        catch (JsonException) { return true; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return true; }
    }

    private static void UnloadUnused()
    {
        var reached = new HashSet<object>(ReferenceEqualityComparer.Instance);
        var scenes = new List<Scene>(SceneManager.Loaded) { SceneManager.PersistentScene, SceneManager.TemplateScene };
        foreach (var scene in scenes)
            foreach (var root in scene.Roots)
                Reach(root, reached);
        Drop(dataAssets, reached);
        Drop(textAssets, reached);
    }

    /// <summary>Forgets and destroys the loaded assets that nothing reached.</summary>
    private static void Drop<T>(Dictionary<string, T> assets, HashSet<object> reached) where T : EngineObject
    {
        foreach (var (path, asset) in assets.ToArray())
        {
            if (reached.Contains(asset)) continue;
            assets.Remove(path);
            pathOf.Remove(asset);
            if (asset) asset.DestroyNow();
        }
    }

    /// <summary>Marks everything a scene object's components hold, through records, collections and other assets, whatever the fields' access.</summary>
    private static void Reach(object? value, HashSet<object> reached)
    {
        if (value is null || value is string || value is Delegate || value is Type || value is MemberInfo) return;
        var type = value.GetType();
        if (type.IsPrimitive || type.IsEnum || !reached.Add(value)) return;
        // Live components may still hold objects destroyed since (a map gone with its level); those reach nothing.
        if (value is EngineObject { IsDestroyed: true }) return;
        if (value is SceneObject so)
        {
            foreach (var c in so.Components) Reach(c, reached);
            foreach (var child in so.Transform.ChildList) Reach(child.SceneObject, reached);
            return;
        }
        if (type.Assembly == typeof(object).Assembly)
        {
            // The runtime's own collections are walked by their items; its other types hold no assets.
            if (value is IDictionary map)
                foreach (DictionaryEntry e in map)
                {
                    Reach(e.Key, reached);
                    Reach(e.Value, reached);
                }
            else if (value is IEnumerable items)
                foreach (var item in items) Reach(item, reached);
            return;
        }
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!f.FieldType.IsPrimitive && f.FieldType != typeof(string) && !f.FieldType.IsPointer)
                    Reach(f.GetValue(value), reached);
    }

    [MemberNotNull(nameof(ContentRoot))]
    internal static void Reset()
    {
        dataAssets.Clear();
        textAssets.Clear();
        pathOf.Clear();
        ContentRoot = DefaultContentRoot;
        Template.Reset();
    }
}
