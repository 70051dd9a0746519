namespace Engine;

/// <summary>Resource paths: forward slashes, no extension, relative to the content root, never leaving it.</summary>
internal static class ResourcePath
{
    /// <summary>The path with slashes made forward and doubled or outer ones dropped; null (with the reason) when it is not a resource path.</summary>
    internal static string? Normalize(string? path, out string? problem)
    {
        problem = null;
        if (path is null)
        {
            problem = "it is null";
            return null;
        }
        var segments = path.Replace('\\', '/').Split('/', StringSplitOptions.RemoveEmptyEntries);
        if (path.StartsWith('/') || path.StartsWith('\\') || Path.IsPathRooted(path) || path.Contains(':'))
            problem = "it is an absolute path";
        else if (segments.Any(s => s is "." or ".."))
            problem = "it leaves the content folder";
        else if (path.IndexOfAny(Path.GetInvalidPathChars()) >= 0 || path.Contains('\0'))
            problem = "it holds characters a path cannot hold";
        return problem is null ? string.Join('/', segments) : null;
    }

    /// <summary>True when <paramref name="path"/> lies in <paramref name="folder"/> or below it ("" is the whole content).</summary>
    internal static bool IsUnder(string path, string folder) =>
        folder.Length == 0 || (path.Length > folder.Length && path[folder.Length] == '/' && path.StartsWith(folder, StringComparison.OrdinalIgnoreCase));

    /// <summary>The last segment: a resource's name.</summary>
    internal static string NameOf(string path) => path[(path.LastIndexOf('/') + 1)..];
}
