using Engine;

namespace Tarvik.Util;

/// <summary>Key helpers.</summary>
public static class KeyCodeE
{
    /// <summary>The key's short display name; a key outside the table throws <see cref="KeyNotFoundException"/>.</summary>
    public static string GetName(this KeyCode keyCode) => TarvikStatic.keyCodeNames[keyCode];
}
