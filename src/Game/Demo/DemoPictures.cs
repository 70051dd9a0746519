using System.Numerics;
using Crumbs.Content;
using Engine;

namespace Crumbs.Demo;

/// <summary>Small builders the demo scenes share: a camera over the map, shapes, labels, a checker sprite.</summary>
internal static class DemoPictures
{
    /// <summary>The game's view: an orthographic camera showing the 10 m map width at the window's aspect, looking along +z.</summary>
    internal static Camera MapCamera(Color background, float mapWidth = 10f)
    {
        var so = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        var cam = so.AddComponent<Camera>();
        cam.Orthographic = true;
        cam.OrthographicSize = mapWidth / 2f / ((float)Screen.Width / Screen.Height);
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = background;
        so.Transform.Position = new Vector3(mapWidth / 2f, 0f, -10f);
        return cam;
    }

    internal static ShapeRenderer Shape(string name, ShapeKind kind, Vector2 at, Vector2 size, Color color, int order = 0)
    {
        var so = new SceneObject(name);
        so.Transform.Position = new Vector3(at, 0f);
        return Shapes.Picture(so, kind, size, color, order);
    }

    internal static TextMesh Label(string text, Vector2 at, float fontSize, Color color, Transform? parent = null, int order = 10)
    {
        var so = new SceneObject("Label " + text);
        if (parent is not null) so.Transform.SetParent(parent, false);
        so.Transform.Position = new Vector3(at, 0f);
        var label = so.AddComponent<TextMesh>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Bold = true;
        label.SortingOrder = order;
        return label;
    }

    /// <summary>A 4 x 4 checker of two colours as a sprite 1 unit wide.</summary>
    internal static Sprite Checker(Color a, Color b)
    {
        var tex = new Texture2D(4, 4, TextureFormat.RGBA32, false) { Name = "Checker", FilterMode = FilterMode.Point };
        for (int y = 0; y < 4; y++)
            for (int x = 0; x < 4; x++)
                tex.SetPixel(x, y, ((x + y) & 1) == 0 ? a : b);
        tex.Apply();
        return Sprite.Create(tex, new Rect(0, 0, 4, 4), new Vector2(0.5f, 0.5f), 4f);
    }
}
