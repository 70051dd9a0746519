/*
 * Turns resource paths into files on disk for Resources, which passes them already normalized,
 * with forward slashes and no extension. Find answers for one path and Under lists a folder tree;
 * both resolve folders through FindFolder. Nothing is remembered between calls, so each one looks
 * at the disk again.
 */
namespace Engine;

/// <summary>Finds the files of resource paths under the content root; names match exactly first, then ignoring case.</summary>
internal static class ResourceFiles
{
    internal static readonly string[] DataExtensions = [".json"];
    /// <summary>
    /// The order is a priority: with both a.txt and a.json present, path "a" gives a.txt.
    /// </summary>
    internal static readonly string[] TextExtensions = [".txt", ".json", ".bytes"];

    /// <summary>The file of the path with the first extension that exists, or null.</summary>
    internal static string? Find(string root, string path, string[] extensions)
    {
        // An empty path would otherwise match a file named only ".json".
        if (path.Length == 0) return null;
        foreach (var ext in extensions)
        {
            string exact = Path.Combine(root, path + ext);
            if (File.Exists(exact)) return exact;
        }
        // "maps/Cave" splits into folder "maps" and name "Cave"; without a slash the index is -1,
        // so the name starts at 0 and the folder is the root.
        int slash = path.LastIndexOf('/');
        string? folder = slash < 0 ? root : FindFolder(root, path[..slash]);
        if (folder is null || !Directory.Exists(folder)) return null;
        string name = path[(slash + 1)..];
        foreach (var ext in extensions)
            foreach (var file in Directory.EnumerateFiles(folder))
                if (string.Equals(Path.GetFileName(file), name + ext, StringComparison.OrdinalIgnoreCase)) return file;
        return null;
    }

    /// <summary>Every file with one of the extensions in the folder and below, as (resource path, file), sorted by path then extension order.</summary>
    internal static List<(string Path, string File)> Under(string root, string folder, string[] extensions)
    {
        var found = new List<(string Path, string File, int Ext)>();
        string? dir = folder.Length == 0 ? (Directory.Exists(root) ? root : null) : FindFolder(root, folder);
        if (dir is not null)
        {
            foreach (var file in Directory.EnumerateFiles(dir, "*", SearchOption.AllDirectories))
            {
                int ext = Array.FindIndex(extensions, e => file.EndsWith(e, StringComparison.OrdinalIgnoreCase));
                if (ext < 0) continue;
                string relative = Path.GetRelativePath(root, file).Replace('\\', '/');
                // Cuts the extension by its length, so "maps/Cave.JSON" becomes "maps/Cave".
                found.Add((relative[..^extensions[ext].Length], file, ext));
            }
        }
        // List.Sort is not stable, so the extension index settles equal paths; LoadAll then loads
        // the preferred file first and later ones meet its cached asset.
        found.Sort(static (a, b) =>
        {
            int c = string.CompareOrdinal(a.Path, b.Path);
            return c != 0 ? c : a.Ext.CompareTo(b.Ext);
        });
        return found.ConvertAll(f => (f.Path, f.File));
    }

    private static string? FindFolder(string root, string folder)
    {
        string exact = Path.Combine(root, folder);
        if (Directory.Exists(exact)) return exact;
        if (!Directory.Exists(root)) return null;
        string current = root;
        // Goes down one segment at a time, since any level may differ in case.
        foreach (var segment in folder.Split('/'))
        {
            string? next = null;
            foreach (var dir in Directory.EnumerateDirectories(current))
                if (string.Equals(Path.GetFileName(dir), segment, StringComparison.OrdinalIgnoreCase)) { next = dir; break; }
            if (next is null) return null;
            current = next;
        }
        return current;
    }
}
