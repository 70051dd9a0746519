using System.Numerics;
using Engine;
using Tarvik;
using Tarvik.HyperCasual;
using static Crumbs.Content.HudParts;

namespace Crumbs;

/// <summary>
/// Builds the game's meta layer into the scene being built: the haptics manager and the publisher-SDK bridge, the level label
/// and the haptics and audio toggles of the HUD, and the texts of the results panels.
/// </summary>
public static class MetaHud
{
    private static readonly Color Panel = new(0.1f, 0.12f, 0.2f, 0.7f);
    private static readonly Color Check = new(0.25f, 0.75f, 0.35f);
    private static readonly Color Gold = new(1f, 0.85f, 0.3f);

    /// <summary>The haptics manager, the SDK's start-up component and both SDK bridges, as root objects.</summary>
    public static void BuildServices()
    {
        new SceneObject("HapticManager").AddComponent<HapticManager>();
        new SceneObject("Publisher SDK").AddComponent<PublisherSdkStarter>();
        new SceneObject("MiniBrumeManager").AddComponent<MiniBrumeManager>();
        new SceneObject("QueltoBrumeManager").AddComponent<QueltoBrumeManager>();
    }

    /// <summary>
    /// The in-play HUD under a canvas of at least 1080 reference pixels each way: the level label at the top left, the haptics and audio
    /// toggles at the top right. The label reads the saved level each time it is shown.
    /// </summary>
    public static void Build(Transform canvas)
    {
        var level = Text("Lvl Text", Element("Lvl", canvas, new Vector2(0, 1), new Vector2(40, -40), new Vector2(500, 110), new Vector2(0, 1)), "", 72, TextAlignment.Left, Color.White);
        level.FontStyle = FontStyles.Bold;
        ShrinkToFit(level);
        var lvlText = level.SceneObject.AddComponent<LvlText>();
        lvlText.text = level;
        lvlText.formatting = "LEVEL lvl";

        var toggles = Element("Settings Toggles", canvas, new Vector2(1, 1), new Vector2(-40, -40), new Vector2(320, 150), new Vector2(1, 1));
        var haptic = SettingToggle("Haptic Toggle", toggles, new Vector2(0, 1), "VIBRATE");
        haptic.SceneObject.AddComponent<HapticSettingToggle>().toggle = haptic;
        var audio = SettingToggle("Audio Toggle", toggles, new Vector2(1, 1), "SOUND");
        audio.SceneObject.AddComponent<AudioSettingToggle>().toggle = audio;
    }

    /// <summary>
    /// The texts of the level-complete panel: the completed level and the reward's multiplier (empty at 1). The panel is shown after the
    /// saved level has advanced, so the label adds no correction to show the completed level counting from 1.
    /// </summary>
    public static void BuildLvlCompleteTexts(Transform panel)
    {
        var complete = Text("Lvl Complete Text", Element("Lvl Complete", panel, new Vector2(0.5f, 0.5f), new Vector2(0, 170), new Vector2(1000, 130), new Vector2(0.5f, 0.5f)), "", 80, TextAlignment.Center, Gold);
        complete.FontStyle = FontStyles.Bold;
        ShrinkToFit(complete);
        var lvlText = complete.SceneObject.AddComponent<LvlText>();
        lvlText.text = complete;
        lvlText.valueCorrection = 0;

        var mult = Text("Reward Mult Text", Element("Reward Mult", panel, new Vector2(0.5f, 0.5f), new Vector2(0, 45), new Vector2(600, 100), new Vector2(0.5f, 0.5f)), "", 64, TextAlignment.Center, Color.White);
        ShrinkToFit(mult);
        mult.SceneObject.AddComponent<LvlCurrencyRewardMultText>().text = mult;
    }

    /// <summary>The texts of the game-over panel: the level that was lost and how far the player got.</summary>
    public static void BuildGameOverTexts(Transform panel)
    {
        var failed = Text("Lvl Failed Text", Element("Lvl Failed", panel, new Vector2(0.5f, 0.5f), new Vector2(0, 170), new Vector2(1000, 130), new Vector2(0.5f, 0.5f)), "", 80, TextAlignment.Center, new Color(1f, 0.45f, 0.4f));
        failed.FontStyle = FontStyles.Bold;
        ShrinkToFit(failed);
        var lvlText = failed.SceneObject.AddComponent<LvlText>();
        lvlText.text = failed;
        lvlText.formatting = "LEVEL lvl FAILED";

        var progress = Text("Progress Text", Element("Progress", panel, new Vector2(0.5f, 0.5f), new Vector2(0, 45), new Vector2(800, 100), new Vector2(0.5f, 0.5f)), "", 64, TextAlignment.Center, Color.White);
        ShrinkToFit(progress);
        progress.SceneObject.AddComponent<LvlProgressPercentageText>().text = progress;
    }

    // A square box whose check mark shows the state, with its name under it.
    private static Toggle SettingToggle(string name, Transform parent, Vector2 corner, string caption)
    {
        var box = Element(name, parent, corner, Vector2.Zero, new Vector2(110, 110), corner);
        box.SceneObject.AddComponent<Image>().Color = Panel;
        var toggle = box.SceneObject.AddComponent<Toggle>();
        var mark = Box("Check", box, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-36, -36), Check);
        mark.RaycastTarget = false;
        toggle.Graphic = mark;
        Text("Caption", Element("Caption", box, new Vector2(0.5f, 0), new Vector2(0, -8), new Vector2(150, 40), new Vector2(0.5f, 1)), caption, 30, TextAlignment.Center, Color.White);
        return toggle;
    }
}
