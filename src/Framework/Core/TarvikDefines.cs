/*
 * Keeps the symbol names as plain strings in one fixed list; nothing here defines or tests a
 * symbol, so editing the list does not by itself switch an integration.
 */
namespace Tarvik;

/// <summary>The build symbols that switch the framework's optional integrations on; offered by edit-time tools.</summary>
public static class TarvikDefines
{
    /// <summary>
    /// Symbols are case-sensitive, so an entry has to match its conditional-compilation spelling
    /// exactly. Not every entry starts with TARVIK_ (QUELTO_BRUME and MINI_BRUME do not), so a
    /// prefix test cannot replace a lookup here.
    /// </summary>
    public static readonly IReadOnlyList<string> allSupportedDefines =
    [
        "TARVIK_RAGDOLL",
        "TARVIK_LOCALIZATION",
        "TARVIK_DEBUG_CONSOLE",
        "TARVIK_CAMERA_RIG",
        "TARVIK_TOUCH_GESTURES",
        "QUELTO_BRUME",
        "MINI_BRUME",
        "TARVIK_PATHFINDING",
        "TARVIK_HAPTICS",
        "TARVIK_IOS_HAPTIC_FEEDBACK",
        "TARVIK_SHEET_IMPORTER",
        "TARVIK_HUD_NAVIGATION",
        "TARVIK_TERRAIN_STITCHING",
        "TARVIK_SPLINES",
        "TARVIK_AUDIO_TOOLKIT",
        "TARVIK_DEBUG_LINES",
        "TARVIK_BLACKBOARD",
        "TARVIK_CHARACTER_MOVEMENT",
        "TARVIK_FLUIDS",
    ];
}
