/*
 * Composes a static sample HUD from the HudParts builders, over a sky and one figure that live in
 * the world. Build makes the camera and event system first, then the world objects, then the
 * canvas, under which the HUD pieces are placed from top to bottom. World objects are measured in
 * map units and canvas pieces in canvas units, with anchors choosing the edge or centre they are
 * measured from. Layout groups place the bar's texts, the leaderboard's rows and the buttons, so
 * the zero positions given to rows and buttons are only placeholders.
 */
using System.Numerics;
using Crumbs.Content;
using Engine;
using static Crumbs.Content.HudParts;

namespace Crumbs.Demo;

/// <summary>A HUD over the sky, with every UI piece in one picture: bars, labels with tags, buttons, a toggle, fills, a field, a list.</summary>
internal static class UiDemo
{
    internal const string Name = "UiDemo";

    private static readonly Color Panel = new(0.1f, 0.12f, 0.2f, 0.8f);
    private static readonly Color Green = new(0.25f, 0.75f, 0.35f);
    private static readonly Color Blue = new(0.25f, 0.5f, 0.95f);

    internal static void Build()
    {
        DemoPictures.MapCamera(new Color(0.55f, 0.78f, 0.95f));
        // Canvas buttons, toggles and fields get their pointer and key input through an event
        // system.
        new SceneObject("EventSystem", typeof(EventSystem));

        // A figure in the world with a name plate: a label outside every canvas, in world units.
        var figure = DemoPictures.Shape("Figure", ShapeKind.RoundedRectangle, new Vector2(8.6f, 2.4f), new Vector2(0.6f, 1f), new Color(1f, 0.55f, 0.2f));
        figure.CornerRadius = 0.25f;
        // Naming RectTransform among the components gives the object that kind of transform, which
        // the cast below relies on.
        var plate = new SceneObject("Name Plate", typeof(RectTransform), typeof(RichTextLabel));
        plate.Transform.Position = new Vector3(8.6f, 3.3f, 0f);
        ((RectTransform)plate.Transform).SizeDelta = new Vector2(2.4f, 0.6f);
        var name = plate.GetComponent<RichTextLabel>()!;
        name.Text = "<b>Ann</b> <color=#FFD700>12</color>";
        // World units, like the plate's size of 2.4 x 0.6; the canvas texts below use sizes from
        // 44 to 100 instead.
        name.FontSize = 0.45f;
        name.Alignment = TextAlignment.Center;
        // Holds the canvas's transform, the parent of the HUD pieces; whatever is made above stays
        // outside the canvas.
        var canvas = HudParts.Canvas().Transform;

        // Top bar: level and currency.
        var bar = Box("Top Bar", canvas, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -90), new Vector2(0, 180), Panel);
        var row = bar.SceneObject.AddComponent<HorizontalLayoutGroup>();
        row.Padding = new RectOffset(40, 40, 20, 20);
        row.ChildAlignment = TextAnchor.MiddleCenter;
        Text("Level", bar.Transform, "LEVEL <b>3</b>", 64, TextAlignment.Left, Color.White);
        Text("Currency", bar.Transform, "<sprite=0> <color=#FFD700>125</color>", 64, TextAlignment.Right, Color.White);

        // Level progress under the bar.
        var slider = Element("Progress", canvas, new Vector2(0.5f, 1), new Vector2(0, -250), new Vector2(800, 40)).SceneObject.AddComponent<Slider>();
        Box("Background", slider.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, new Color(0, 0, 0, 0.35f));
        var fillArea = Box("Fill Area", slider.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, Color.Clear);
        // The area is an invisible image that would otherwise still catch the pointer.
        fillArea.RaycastTarget = false;
        // The slider resizes this rectangle to show its value; at 0.65 on a range of 0 to 1 it
        // covers 520 of the 800 units.
        slider.FillRect = Box("Fill", fillArea.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, Green).RectTransform;
        slider.Value = 0.65f;

        // A praise line with styles, auto sized into its box.
        var praise = Text("Praise", Element("Praise Box", canvas, new Vector2(0.5f, 1), new Vector2(0, -380), new Vector2(900, 140)).Transform,
            "<color=#FFD700>PERFECT!</color> <i>+25</i> <size=60%>crumbs</size>", 100, TextAlignment.Center, Color.White);
        // Lets the label pick its size between the two limits to fit the 900 x 140 box, instead of
        // keeping the 100 passed above; the 60% tag scales with the result.
        praise.EnableAutoSizing = true;
        praise.FontSizeMin = 40;
        praise.FontSizeMax = 120;

        // Two fills: a cooldown ring and a bar half full.
        var ring = Box("Cooldown", canvas, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(-250, 250), new Vector2(200, 200), new Color(1f, 0.6f, 0.2f));
        // The fill settings take effect only for the filled type.
        ring.Type = ImageType.Filled;
        ring.FillMethod = FillMethod.Radial360;
        // The origin is a plain integer read according to the fill method, so a radial fill takes
        // its value from Origin360. With 0.7 the ring covers 252 of 360 degrees, starting at the
        // top.
        ring.FillOrigin = (int)Image.Origin360.Top;
        ring.FillAmount = 0.7f;
        var meter = Box("Meter", canvas, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(150, 250), new Vector2(400, 60), new Color(0.9f, 0.3f, 0.3f));
        meter.Type = ImageType.Filled;
        meter.FillMethod = FillMethod.Horizontal;
        meter.FillAmount = 0.5f;

        // A scrolling leaderboard clipped to its viewport.
        var view = Box("Leaderboard", canvas, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, -20), new Vector2(800, 380), Panel);
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        // Clips the rows, whose list is taller than this box, to the box's edges.
        view.SceneObject.AddComponent<RectMask2D>();
        scroll.Horizontal = false;
        var content = Element("Content", view.Transform, new Vector2(0.5f, 1), Vector2.Zero, new Vector2(800, 0));
        // With the pivot at the top the content grows downwards from the viewport's top edge, so
        // the first row is in view at the start.
        content.Pivot = new Vector2(0.5f, 1);
        var column = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        column.Padding = new RectOffset(20, 20, 20, 20);
        column.Spacing = 10;
        column.ChildForceExpandHeight = false;
        // The rows keep their own height of 70; the group only stacks them.
        column.ChildControlHeight = false;
        // Replaces the height of 0 given above with the one the column asks for: eight rows of 70,
        // seven gaps of 10 and 40 of padding make 670, so 290 lies beyond the 380 high viewport.
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        scroll.Content = content;
        string[] names = ["Ann", "Bob", "You", "Cleo", "Dan", "Eve", "Finn", "Gus"];
        for (int i = 0; i < names.Length; i++)
        {
            // The row for "You" stands out in blue; the others are faint white. Only the height of
            // 70 matters here, as the column sets the place.
            var entry = Box("Row " + i, content, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(0, 70), names[i] == "You" ? Blue : new Color(1, 1, 1, 0.15f));
            var label = Text("Name", entry.Transform, $"#{i + 1}  <b>{names[i]}</b>", 44, TextAlignment.Left, Color.White);
            label.RectTransform.OffsetMin = new Vector2(20, 0);
            // Scores fall by 37 a row, from 296 for the first to 37 for the last, which agrees
            // with the rank numbers.
            var score = Text("Score", entry.Transform, $"{(8 - i) * 37}", 44, TextAlignment.Right, new Color(1f, 0.85f, 0.3f));
            // A negative maximum offset pulls the right edge in by 20, mirroring the name's inset
            // on the left.
            score.RectTransform.OffsetMax = new Vector2(-20, 0);
        }

        // A name field and a sound toggle.
        var fieldBox = Box("Name Field", canvas, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(-140, 560), new Vector2(520, 100), Color.White);
        var field = fieldBox.SceneObject.AddComponent<RichTextInputField>();
        var fieldText = Text("Text", fieldBox.Transform, "", 52, TextAlignment.Left, new Color(0.1f, 0.1f, 0.2f));
        fieldText.RectTransform.OffsetMin = new Vector2(24, 0);
        var placeholder = Text("Placeholder", fieldBox.Transform, "Your name", 52, TextAlignment.Left, new Color(0.5f, 0.5f, 0.55f));
        // The same inset as the typed text, so the hint and the player's name start at the same
        // place.
        placeholder.RectTransform.OffsetMin = new Vector2(24, 0);
        placeholder.FontStyle = FontStyles.Italic;
        // The field has to be told which label shows the input and which the hint; being its
        // children is not enough.
        field.TextComponent = fieldText;
        field.Placeholder = placeholder;

        var toggleBox = Box("Sound", canvas, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(290, 560), new Vector2(100, 100), Color.White);
        var toggle = toggleBox.SceneObject.AddComponent<Toggle>();
        // Stretched over its parent with a size of -30, the mark is 30 smaller each way: 70 x 70
        // centred in the 100 x 100 box. As the toggle's graphic it is shown only while the toggle
        // is on.
        toggle.Graphic = Box("Check", toggleBox.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-30, -30), Green);
        toggle.IsOn = true;
        var soundLabel = Text("Label", toggleBox.Transform, "Sound", 44, TextAlignment.Left, Color.White);
        // Both anchors move to the toggle's right edge, so the label lies outside its parent: 200
        // wide, as high as the toggle, and 20 clear of it when its pivot is centred (120 - 100).
        soundLabel.RectTransform.AnchorMin = new Vector2(1, 0);
        soundLabel.RectTransform.AnchorMax = new Vector2(1, 1);
        soundLabel.RectTransform.SizeDelta = new Vector2(200, 0);
        soundLabel.RectTransform.AnchoredPosition = new Vector2(120, 0);

        // The buttons, stacked at the bottom; the last cannot be pressed.
        var stack = Element("Buttons", canvas, new Vector2(0.5f, 0), new Vector2(0, 260), new Vector2(700, 380));
        var buttons = stack.SceneObject.AddComponent<VerticalLayoutGroup>();
        // Two gaps of 30 leave 320 of the stack's 380 for the three buttons.
        buttons.Spacing = 30;
        Button("PLAY", stack.Transform, Green);
        Button("SETTINGS", stack.Transform, Blue);
        Button("LOCKED", stack.Transform, new Color(0.6f, 0.6f, 0.6f)).Interactable = false;
    }

    // A button that its layout group places and sizes.
    private static Button Button(string caption, Transform parent, Color color) =>
        HudParts.Button(caption, parent, Vector2.Zero, Vector2.Zero, Vector2.Zero, caption, 64, color);
}
