using System.Numerics;

namespace Engine;

/// <summary>Debug shapes for the desktop debug overlay: recorded only while the overlay asks for them, drawn once, then forgotten.</summary>
public static class Gizmos
{
    internal enum Kind
    {
        Line,
        WireSphere,
        Sphere,
        WireCube,
        Cube,
    }

    internal readonly record struct Command(Kind Kind, Vector3 A, Vector3 B, Color Color, Matrix4x4 Matrix);

    private static readonly List<Command> commands = new();

    public static Color Color { get; set; } = Color.White;

    /// <summary>Applied to every shape drawn after it is set.</summary>
    public static Matrix4x4 Matrix { get; set; } = Matrix4x4.Identity;

    /// <summary>Set by the overlay while it is shown; otherwise drawing calls do nothing.</summary>
    internal static bool Recording { get; set; }

    internal static List<Command> Commands => commands;

    public static void DrawLine(Vector3 from, Vector3 to) => Add(Kind.Line, from, to);

    public static void DrawRay(Vector3 from, Vector3 direction) => Add(Kind.Line, from, from + direction);

    public static void DrawWireSphere(Vector3 center, float radius) => Add(Kind.WireSphere, center, new Vector3(radius));

    public static void DrawSphere(Vector3 center, float radius) => Add(Kind.Sphere, center, new Vector3(radius));

    public static void DrawWireCube(Vector3 center, Vector3 size) => Add(Kind.WireCube, center, size);

    public static void DrawCube(Vector3 center, Vector3 size) => Add(Kind.Cube, center, size);

    private static void Add(Kind kind, Vector3 a, Vector3 b)
    {
        if (Recording) commands.Add(new Command(kind, a, b, Color, Matrix));
    }

    internal static void ResetAll()
    {
        commands.Clear();
        Recording = false;
        Color = Color.White;
        Matrix = Matrix4x4.Identity;
    }
}
