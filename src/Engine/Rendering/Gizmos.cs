using System.Numerics;

namespace Engine;

/// <summary>Debug shapes for the desktop debug overlay: recorded only inside the gizmo steps it runs, drawn once, then forgotten.</summary>
public static class Gizmos
{
    public enum Kind
    {
        Line,
        WireSphere,
        Sphere,
        WireCube,
        Cube,
    }

    /// <summary>One shape: a line from A to B, a sphere at A of radius B.X, or a cube at A of size B, drawn through the matrix.</summary>
    public readonly record struct Command(Kind Kind, Vector3 A, Vector3 B, Color Color, Matrix4x4 Matrix);

    private static readonly List<Command> commands = new();

    public static Color Color { get; set; }

    /// <summary>Applied to every shape drawn after it is set.</summary>
    public static Matrix4x4 Matrix { get; set; }

    // Every default is written once, in ResetAll.
    static Gizmos() => ResetAll();

    // On only inside RunSteps; otherwise drawing calls record nothing, so nothing piles up where no overlay clears it.
    internal static bool Recording { get; set; }

    /// <summary>The shapes recorded since a back end last cleared them, in drawing order.</summary>
    public static IReadOnlyList<Command> Commands => commands;

    /// <summary>Forgets the recorded shapes, once they are drawn.</summary>
    public static void ClearRecorded() => commands.Clear();

    /// <summary>
    /// Runs the gizmo step of every active and enabled behaviour that has one, with <paramref name="camera"/> as the current camera
    /// (drawers that cull by distance see it); each behaviour starts from the colour and matrix the one before it found.
    /// </summary>
    public static void RunSteps(Camera? camera)
    {
        if (Recording)
        {
            EngineLog.Error("Gizmos.RunSteps was called from a gizmo step, which it runs itself; the call is ignored.");
            return;
        }
        var previous = Camera.Current;
        Camera.Current = camera;
        Recording = true;
        try
        {
            foreach (var b in EngineObject.FindObjectsOfType<ScriptBehaviour>())
            {
                if (!b.IsActiveAndEnabled || (b.TypeInfo.Steps & BehaviourTypeInfo.DrawGizmosBit) == 0) continue;
                var (color, matrix) = (Color, Matrix);
                try { b.DrawGizmos(); }
                catch (Exception e) { EngineLog.Exception(e, b); }
                Color = color;
                Matrix = matrix;
            }
        }
        finally
        {
            Recording = false;
            Camera.Current = previous;
        }
    }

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
