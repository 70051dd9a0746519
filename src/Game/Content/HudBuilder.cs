using System.Numerics;
using Engine;
using Tarvik;
using Tarvik.HyperCasual;
using static Crumbs.Content.HudParts;

namespace Crumbs.Content;

/// <summary>
/// Builds the HUD: a full-screen sticky joystick whose first touch starts play, the start hint, a restart button during play, and the
/// level complete and game over panels; a state switch shows each at its moment of the game flow.
/// </summary>
internal static class HudBuilder
{
    // The start hint's top, in the world: under the lowest row of gates any map has (y -2.4).
    private const float HintTopY = -2.8f;

    internal static void Build()
    {
        new SceneObject("EventSystem", typeof(EventSystem));
        var scaler = HudParts.Canvas();
        var canvas = scaler.Transform;

        Joystick(canvas, scaler);

        MetaHud.Build(canvas);

        // Low in the funnel, where nothing is before the first tap (higher up it covered the hover zone's obstacles): the aim just
        // under the last row of gates, where the funnel is still wide, and the call to tap between the funnel's arms. The hint holds
        // that stretch of the map in every window shape, and its texts shrink where the map is drawn too small for them.
        var hint = Element("StartHint", canvas, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        var area = hint.SceneObject.AddComponent<WorldAreaAnchor>();
        area.worldMin = new Vector2(MapBuilder.WallThickness, MapBuilder.CupTopY + 0.3f);
        area.worldMax = new Vector2(MapBuilder.Width - MapBuilder.WallThickness, HintTopY);
        var tap = Text("Tap", Band("TapBox", hint, 0.1f, 0.5f), "TAP TO JUMP", 80, TextAlignment.Center, Color.White);
        tap.FontStyle = FontStyles.Bold;
        ShrinkToFit(tap);
        var aim = Text("Aim", Band("AimBox", hint, 0.55f, 0.9f), "crumble over the best gates", 44, TextAlignment.Center, Palette.Text);
        aim.FontStyle = FontStyles.Italic;
        ShrinkToFit(aim);

        // In the top bar, left of the toggles: below them it hid the right-hand obstacles of the hover zone.
        var restart = Button("RestartButton", canvas, new Vector2(1f, 1f), new Vector2(-490, -95), new Vector2(200, 100), "RESTART", 34, new Color(0.3f, 0.35f, 0.5f, 0.85f));
        Invoke<RestartLvlBtnClicked>(restart);

        // The results panels keep to 1080 x 1080 about the centre, which the canvas has in every window shape.
        var complete = Panel("LevelCompletePanel", canvas, "WELL DONE!", Palette.CupFilled);
        MetaHud.BuildLvlCompleteTexts(complete.Transform);
        Invoke<NextLvlBtnClicked>(Button("NextButton", complete.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, -170), new Vector2(600, 170), "NEXT LEVEL", 64, Palette.CupFilled));
        var over = Panel("GameOverPanel", canvas, "GAME OVER", Palette.GateNegative);
        MetaHud.BuildGameOverTexts(over.Transform);
        Invoke<RestartLvlBtnClicked>(Button("RetryButton", over.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, -170), new Vector2(600, 170), "RESTART", 64, new Color(0.95f, 0.55f, 0.2f)));

        restart.SceneObject.SetActive(false);
        complete.SceneObject.SetActive(false);
        over.SceneObject.SetActive(false);

        var states = new SceneObject("HudStates");
        // The level label writes the saved level when it is switched on, so it is switched off while a level is made and on again after.
        var lvlSwitch = Switch(states, canvas.Find("Lvl")!.SceneObject);
        lvlSwitch.reactToMapGenerationBegan = true;
        lvlSwitch.reactToLvlGenerated = true;
        lvlSwitch.activateOnLvlGenerated = true;
        // The hint until play starts; the restart button during play; a results panel a moment after the end.
        var hintSwitch = Switch(states, hint.SceneObject);
        hintSwitch.reactToLvlGenerated = true;
        hintSwitch.activateOnLvlGenerated = true;
        hintSwitch.reactToGameStarted = true;
        var restartSwitch = Switch(states, restart.SceneObject);
        restartSwitch.reactToGameStarted = true;
        restartSwitch.activateOnGameStarted = true;
        restartSwitch.reactToLvlComplete = true;
        restartSwitch.reactToGameOver = true;
        restartSwitch.reactToLvlGenerated = true;
        var completeSwitch = Switch(states, complete.SceneObject);
        completeSwitch.reactToLvlComplete = true;
        completeSwitch.activateOnLvlComplete = true;
        completeSwitch.delayOnLvlComplete = 0.8f;
        completeSwitch.reactToLvlGenerated = true;
        var overSwitch = Switch(states, over.SceneObject);
        overSwitch.reactToGameOver = true;
        overSwitch.activateOnGameOver = true;
        overSwitch.delayOnGameOver = 0.8f;
        overSwitch.reactToLvlGenerated = true;
    }

    // A strip across the parent between two fractions of its height.
    private static Transform Band(string name, Transform parent, float bottom, float top)
    {
        var rt = Element(name, parent, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        rt.AnchorMin = new Vector2(0f, bottom);
        rt.AnchorMax = new Vector2(1f, top);
        return rt;
    }

    private static SetActiveDependingOnGameState Switch(SceneObject holder, SceneObject target)
    {
        var s = holder.AddComponent<SetActiveDependingOnGameState>();
        s.targets.Add(target);
        return s;
    }

    private static void Joystick(Transform canvas, CanvasScaler scaler)
    {
        var area = Box("StickyArea", canvas, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, new Color(0f, 0f, 0f, 0f));
        var baseImage = Box("JoystickBase", canvas, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(220, 220), new Color(1f, 1f, 1f, 0.25f));
        baseImage.RaycastTarget = false;
        var stick = Box("JoystickStick", canvas, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 100), new Color(1f, 1f, 1f, 0.55f));
        stick.RaycastTarget = false;
        var joystick = area.SceneObject.AddComponent<JoystickControls>();
        joystick.stick = stick.SceneObject;
        joystick.button = baseImage.SceneObject;
        joystick.stickyArea = area.SceneObject;
        joystick.canvasScaler = scaler;
        joystick.initializateOn = TarvikInvocationMoment.Wake;
        area.SceneObject.AddComponent<JoystickArea>().joystick = joystick;
    }

    private static Image Panel(string name, Transform canvas, string title, Color accent)
    {
        var panel = Box(name, canvas, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, Palette.Panel);
        var titleBox = Element("TitleBox", panel.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, 330), new Vector2(1000, 180));
        var label = Text("Title", titleBox.Transform, title, 110, TextAlignment.Center, accent);
        label.FontStyle = FontStyles.Bold;
        ShrinkToFit(label);
        return panel;
    }

    private static void Invoke<T>(Button button) where T : AbstractBusEvent
    {
        var invoker = button.SceneObject.AddComponent<BusEventInvoker>();
        invoker.typeName = typeof(T).Name;
        button.OnClick.AddPersistentListener(invoker, nameof(BusEventInvoker.Invoke));
    }
}
