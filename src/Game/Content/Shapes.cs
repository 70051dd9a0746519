using System.Numerics;
using Engine;

namespace Crumbs.Content;

/// <summary>Builders of the pictures and bodies that the maps and the figure are made of.</summary>
internal static class Shapes
{
    internal static readonly PhysicsMaterial2D Slippery = new("Slippery") { Friction = 0.05f, Bounciness = 0.1f };

    internal static SceneObject Child(string name, Transform parent, Vector2 at)
    {
        var so = new SceneObject(name);
        so.Transform.SetParent(parent, false);
        so.Transform.LocalPosition = new Vector3(at, 0f);
        return so;
    }

    internal static ShapeRenderer Picture(SceneObject so, ShapeKind kind, Vector2 size, Color color, int order)
    {
        var shape = so.AddComponent<ShapeRenderer>();
        shape.Shape = kind;
        shape.Size = size;
        shape.Color = color;
        shape.SortingOrder = order;
        return shape;
    }

    /// <summary>A static solid box turned by <paramref name="angle"/> degrees, drawn in the wall colour.</summary>
    internal static SceneObject Wall(string name, Transform parent, Vector2 center, Vector2 size, float angle = 0f, Color? color = null)
    {
        var so = Child(name, parent, center);
        so.Transform.LocalEulerAngles = new Vector3(0f, 0f, angle);
        var box = so.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.SharedMaterial = Slippery;
        Picture(so, ShapeKind.Rectangle, size, color ?? Palette.Wall, 2);
        return so;
    }

    /// <summary>A wall from <paramref name="from"/> to <paramref name="to"/>, <paramref name="thickness"/> thick.</summary>
    internal static SceneObject Slope(string name, Transform parent, Vector2 from, Vector2 to, float thickness)
    {
        var d = to - from;
        float angle = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
        return Wall(name, parent, (from + to) / 2f, new Vector2(d.Length(), thickness), angle);
    }

    /// <summary>A static solid polygon in local points, drawn in the wall colour.</summary>
    internal static SceneObject Polygon(string name, Transform parent, Vector2 at, Vector2[] points)
    {
        var so = Child(name, parent, at);
        var poly = so.AddComponent<PolygonCollider2D>();
        poly.Points = points;
        poly.SharedMaterial = Slippery;
        var shape = Picture(so, ShapeKind.Polygon, Vector2.One, Palette.Wall, 2);
        shape.Points = points;
        return so;
    }

    /// <summary>A label in the world, <paramref name="size"/> units tall.</summary>
    internal static RichTextLabel Label(string name, Transform parent, Vector2 at, string text, float size, Color color, float width = 3f)
    {
        var so = new SceneObject(name, typeof(RectTransform), typeof(RichTextLabel));
        so.Transform.SetParent(parent, false);
        so.Transform.LocalPosition = new Vector3(at, 0f);
        ((RectTransform)so.Transform).SizeDelta = new Vector2(width, size * 1.4f);
        var label = so.GetComponent<RichTextLabel>()!;
        label.Text = text;
        label.FontSize = size;
        label.FontStyle = FontStyles.Bold;
        label.Alignment = TextAlignment.Center;
        label.Color = color;
        label.RaycastTarget = false;
        return label;
    }
}
