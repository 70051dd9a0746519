using System.Diagnostics.CodeAnalysis;
using Engine;

namespace Tarvik;

/// <summary>The framework's null test: a destroyed engine object counts as null.</summary>
public static class INullStatic
{
    public static bool IsNull([NotNullWhen(false)] object? obj) => EngineObject.IsNull(obj);
}
