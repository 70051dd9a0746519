using System.Text;
using Engine;

namespace Tarvik;

/// <summary>The framework's one logger: joins messages into one rich-text line coloured by kind and sends it to the engine's log.</summary>
public static class Log
{
    /// <summary>What a line is about; decides its colour and the engine output it goes to.</summary>
    public enum LogKind
    {
        Plain = 0,
        Verbose = 1,
        Gameplay = 2,
        App = 3,
        Success = 4,
        Important = 5,
        Warning = 6,
        WarningAsError = 7,
        Error = 8,
    }

    /// <summary>Colour names written verbatim into the colour tag; <c>none</c> takes the kind's colour.</summary>
    public enum LogColor
    {
        none = 0,
        aqua = 1,
        black = 2,
        blue = 3,
        brown = 4,
        darkblue = 5,
        fuchsia = 6,
        green = 7,
        grey = 8,
        lightblue = 9,
        lime = 10,
        maroon = 11,
        navy = 12,
        olive = 13,
        orange = 14,
        purple = 15,
        red = 16,
        silver = 17,
        teal = 18,
        white = 19,
        yellow = 20,
    }

    public static readonly LogColor gameplayColor = LogColor.white;
    public static readonly LogColor applicationColor = LogColor.fuchsia;
    public static readonly LogColor verboseColor = LogColor.grey;
    public static readonly LogColor warningColor = LogColor.yellow;
    public static readonly LogColor errorColor = LogColor.red;
    public static readonly LogColor successColor = LogColor.green;
    public static readonly LogColor importantColor = LogColor.aqua;

    // Shared by every call, so a line costs no builder; this makes Trace non-re-entrant.
    private static readonly StringBuilder sb = new(256);

    // Enum.ToString would allocate on every line.
    private static readonly string[] colorNames = Enum.GetNames<LogColor>();

    public static void Plain(object? message, EngineObject? context = null, bool bold = false) => TraceOne(context, bold, LogKind.Plain, LogColor.none, message);

    public static void Plain(params object?[] messages) => Trace(null, false, LogKind.Plain, LogColor.none, messages);

    public static void Verbose(object? message, EngineObject? context = null, bool bold = false) => TraceOne(context, bold, LogKind.Verbose, LogColor.none, message);

    public static void Verbose(params object?[] messages) => Trace(null, false, LogKind.Verbose, LogColor.none, messages);

    public static void Gameplay(object? message, EngineObject? context = null, bool bold = false) => TraceOne(context, bold, LogKind.Gameplay, LogColor.none, message);

    public static void Gameplay(params object?[] messages) => Trace(null, false, LogKind.Gameplay, LogColor.none, messages);

    public static void App(object? message, EngineObject? context = null, bool bold = false) => TraceOne(context, bold, LogKind.App, LogColor.none, message);

    public static void App(params object?[] messages) => Trace(null, false, LogKind.App, LogColor.none, messages);

    public static void Success(object? message, EngineObject? context = null, bool bold = false) => TraceOne(context, bold, LogKind.Success, LogColor.none, message);

    public static void Success(params object?[] messages) => Trace(null, false, LogKind.Success, LogColor.none, messages);

    public static void Important(object? message, EngineObject? context = null, bool bold = false) => TraceOne(context, bold, LogKind.Important, LogColor.none, message);

    public static void Important(params object?[] messages) => Trace(null, false, LogKind.Important, LogColor.none, messages);

    /// <summary>A warning line, yellow, or red when <paramref name="useErrorColor"/> is set.</summary>
    public static void Warning(object? message, EngineObject? context = null, bool bold = false, bool useErrorColor = false) =>
        TraceOne(context, bold, LogKind.Warning, useErrorColor ? errorColor : LogColor.none, message);

    /// <summary>A red line on the warning output; <paramref name="useErrorColor"/> changes nothing, the kind is red already.</summary>
    public static void WarningAsError(object? message, EngineObject? context = null, bool bold = false, bool useErrorColor = false) =>
        TraceOne(context, bold, LogKind.WarningAsError, LogColor.none, message);

    public static void Error(object? message, EngineObject? context = null, bool bold = false) => TraceOne(context, bold, LogKind.Error, LogColor.none, message);

    /// <summary>Joins the messages with ", ", wraps them in bold and colour tags and routes the line by kind.</summary>
    public static void Trace(EngineObject? context, bool bold, LogKind kind, LogColor color = LogColor.none, params object?[] messages)
    {
        Begin(bold, kind, ref color);
        for (int i = 0; i < messages.Length; i++)
        {
            if (i > 0) sb.Append(", ");
            AppendMessage(messages[i]);
        }
        End(context, bold, kind);
    }

    // The single-message forms skip the one-element array the list form would need.
    private static void TraceOne(EngineObject? context, bool bold, LogKind kind, LogColor color, object? message)
    {
        Begin(bold, kind, ref color);
        AppendMessage(message);
        End(context, bold, kind);
    }

    private static void Begin(bool bold, LogKind kind, ref LogColor color)
    {
        if (color == LogColor.none) color = GetColor(kind);
        sb.Clear();
        sb.Append("<color=").Append(ColorName(color)).Append('>');
        if (bold) sb.Append("<b>");
    }

    private static void End(EngineObject? context, bool bold, LogKind kind)
    {
        if (bold) sb.Append("</b>");
        sb.Append("</color>");
        string line = sb.ToString();
        switch (kind)
        {
            case LogKind.Warning:
            case LogKind.WarningAsError:
                EngineLog.Warning(line, context);
                break;
            case LogKind.Error:
                EngineLog.Error(line, context);
                break;
            default:
                EngineLog.Info(line, context);
                break;
        }
    }

    private static void AppendMessage(object? message)
    {
        if (message is string s) sb.Append(s);
        else sb.Append(MessageToString(message));
    }

    /// <summary>The colour a kind is written in.</summary>
    public static LogColor GetColor(LogKind kind) => kind switch
    {
        LogKind.Plain => LogColor.white,
        LogKind.Verbose => verboseColor,
        LogKind.Gameplay => gameplayColor,
        LogKind.App => applicationColor,
        LogKind.Success => successColor,
        LogKind.Important => importantColor,
        LogKind.Warning => warningColor,
        LogKind.WarningAsError => errorColor,
        LogKind.Error => errorColor,
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, null),
    };

    private static string ColorName(LogColor color) =>
        (uint)color < (uint)colorNames.Length ? colorNames[(int)color] : ((int)color).ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>"null" for a null message, else its text.</summary>
    public static string MessageToString(object? message) => message is null ? "null" : message.ToString() ?? "";

    public static string AddBold(string text) => "<b>" + text + "</b>";

    public static string AddItalic(string text) => "<i>" + text + "</i>";

    public static string AddColor(string text, LogColor color) => "<color=" + ColorName(color) + ">" + text + "</color>";

    public static string AddSize(string text, int size) => "<size=" + size.ToString(System.Globalization.CultureInfo.InvariantCulture) + ">" + text + "</size>";

    /// <summary>Developer self-test: one line of every kind, and the list forms with three messages.</summary>
    public static void Test()
    {
        Verbose("Verbose");
        Verbose("Verbose", "Verbose", "Verbose");
        Gameplay("Gameplay");
        Gameplay("Gameplay", "Gameplay", "Gameplay");
        Plain("Plain");
        Plain("Plain", "Plain", "Plain");
        Warning("Warning");
        WarningAsError("WarningAsError");
        Error("Error");
        Success("Success");
        Important("Important");
        Important("Important", "Important", "Important");
        App("App");
    }
}
