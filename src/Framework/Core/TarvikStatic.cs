using System.Reflection;
using System.Text;
using Engine;

namespace Tarvik;

/// <summary>The framework's shared objects and tables, made once when first used; the shared ones are not re-entrant.</summary>
public static class TarvikStatic
{
    /// <summary>Instance, static, public and non-public members.</summary>
    public const BindingFlags AllAccessBindings = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    public static readonly WaitForSeconds WaitOneSec = new(1f);

    public static readonly WaitForEndOfFrame WaitForEndOfFrame = Engine.WaitForEndOfFrame.Instance;

    /// <summary>Clock-seeded generator behind the list shuffle and the array and dictionary random picks; tests may replace it with a seeded one.</summary>
    public static Random sharedRandom = new();

    public const string numberStr = "0123456789";
    public static readonly char[] numbers = numberStr.ToCharArray();

    public const string alphabetStr = "abcdefghijklmnopqrstuvwxyz";
    public static readonly char[] alphabet = alphabetStr.ToCharArray();

    private const string ShareLinkBase = "https://files.example.com/";
    public const string ShareLinkOpenPrefix = ShareLinkBase + "open?id=";
    public const string ShareLinkDownloadPrefix = ShareLinkBase + "uc?export=download&id=";

    /// <summary>Shared and empty; callers must not add to it.</summary>
    public static readonly List<int> emptyIntList = new();

    /// <summary>The string helpers' shared builder.</summary>
    public static readonly StringBuilder stringBuilder = new(256);

    private static Mesh? sphereMesh, capsuleMesh, cylinderMesh, cubeMesh, planeMesh, quadMesh;

    /// <summary>The shared primitive meshes, each made once and kept on an object outside every scene.</summary>
    public static Mesh SphereMesh => PrimitiveMesh(ref sphereMesh, PrimitiveType.Sphere, "TarvikStatic SphereMesh");
    public static Mesh CapsuleMesh => PrimitiveMesh(ref capsuleMesh, PrimitiveType.Capsule, "TarvikStatic CapsuleMesh");
    public static Mesh CylinderMesh => PrimitiveMesh(ref cylinderMesh, PrimitiveType.Cylinder, "TarvikStatic CylinderMesh");
    public static Mesh CubeMesh => PrimitiveMesh(ref cubeMesh, PrimitiveType.Cube, "TarvikStatic CubeMesh");
    public static Mesh PlaneMesh => PrimitiveMesh(ref planeMesh, PrimitiveType.Plane, "TarvikStatic PlaneMesh");
    public static Mesh QuadMesh => PrimitiveMesh(ref quadMesh, PrimitiveType.Quad, "TarvikStatic QuadMesh");

    // A template is the engine's object outside every scene: no search finds it and nothing saves it, and it is built
    // once per run, so a lost cache finds the same object again.
    private static Mesh PrimitiveMesh(ref Mesh? cache, PrimitiveType type, string name)
    {
        if (cache) return cache;
        string path = "TarvikStatic/" + name;
        if (!Template.IsRegistered(path))
            Template.Register(path, root =>
            {
                root.AddComponent<MeshFilter>().SharedMesh = Primitives.CreateMesh(type);
                root.AddComponent<MeshRenderer>();
            });
        cache = Resources.Load<SceneObject>(path)!.GetComponent<MeshFilter>()!.SharedMesh!;
        return cache;
    }

    /// <summary>Short display names of keys; a key outside the table throws <see cref="KeyNotFoundException"/>.</summary>
    public static readonly IReadOnlyDictionary<KeyCode, string> keyCodeNames = BuildKeyCodeNames();

    private static Dictionary<KeyCode, string> BuildKeyCodeNames()
    {
        var names = new Dictionary<KeyCode, string>(102) { [KeyCode.None] = "" };
        for (int i = 0; i < 26; i++) names[KeyCode.A + i] = ((char)('A' + i)).ToString();
        for (int i = 0; i < 10; i++)
        {
            names[KeyCode.Alpha0 + i] = ((char)('0' + i)).ToString();
            names[KeyCode.Keypad0 + i] = "N" + (char)('0' + i);
        }
        for (int i = 0; i < 12; i++) names[KeyCode.F1 + i] = "F" + (i + 1);
        names[KeyCode.LeftShift] = "Shift";
        names[KeyCode.RightShift] = "R-shift";
        names[KeyCode.LeftControl] = "Ctrl";
        names[KeyCode.RightControl] = "R-ctrl";
        names[KeyCode.LeftAlt] = "Alt";
        names[KeyCode.RightAlt] = "R-alt";
        names[KeyCode.LeftWindows] = "Win";
        names[KeyCode.RightWindows] = "R-win";
        names[KeyCode.Tab] = "Tab";
        names[KeyCode.CapsLock] = "Caps";
        names[KeyCode.Escape] = "Esc";
        // Punctuation keys are coded by their own character.
        foreach (KeyCode key in new[]
                 {
                     KeyCode.Exclaim, KeyCode.DoubleQuote, KeyCode.Hash, KeyCode.Dollar, KeyCode.Ampersand, KeyCode.Quote,
                     KeyCode.LeftParen, KeyCode.RightParen, KeyCode.Asterisk, KeyCode.Plus, KeyCode.Comma, KeyCode.Minus,
                     KeyCode.Period, KeyCode.Slash, KeyCode.Colon, KeyCode.Semicolon, KeyCode.Less, KeyCode.Equals,
                     KeyCode.Greater, KeyCode.Question, KeyCode.At, KeyCode.LeftBracket, KeyCode.RightBracket,
                     KeyCode.Backslash, KeyCode.Caret, KeyCode.Underscore, KeyCode.BackQuote, KeyCode.Tilde,
                     KeyCode.LeftCurlyBracket, KeyCode.RightCurlyBracket, KeyCode.Pipe, KeyCode.Percent,
                 })
            names[key] = ((char)(int)key).ToString();
        return names;
    }
}
