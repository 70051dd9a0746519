using System.Numerics;
using Engine;
using Tarvik.HyperCasual;

namespace HyperCasual.Tests.Meta;

/// <summary>Small UI pieces for the presentation tests, each on a rect-transform object of its own.</summary>
internal static class UiParts
{
    public static SceneObject Rect(string name, SceneObject? parent = null)
    {
        var so = new SceneObject(name, typeof(RectTransform));
        if (parent is not null) so.Transform.SetParent(parent.Transform, false);
        return so;
    }

    public static RichTextLabel Label(string name, SceneObject? parent = null) => Rect(name, parent).AddComponent<RichTextLabel>();

    public static Image Image(string name, SceneObject? parent = null) => Rect(name, parent).AddComponent<Image>();

    /// <summary>A slider from 0 to 1 of the given width, at the given anchored position.</summary>
    public static Slider Slider(string name, SceneObject? parent = null, float width = 300f, Vector2 position = default)
    {
        var so = Rect(name, parent);
        var rect = (RectTransform)so.Transform;
        rect.SizeDelta = new Vector2(width, 20f);
        rect.AnchoredPosition = position;
        return so.AddComponent<Slider>();
    }

    public static SceneObject Child(SceneObject parent, string name, bool active = true)
    {
        var so = Rect(name, parent);
        so.SetActive(active);
        return so;
    }

    /// <summary>A small sprite of its own, named <paramref name="name"/>.</summary>
    public static Sprite Sprite(string name)
    {
        var sprite = Engine.Sprite.Create(new Texture2D(2, 2), new Engine.Rect(0f, 0f, 2f, 2f), new Vector2(0.5f, 0.5f));
        sprite.Name = name;
        return sprite;
    }

    /// <summary>A personality companion on the participant's object holding <paramref name="model"/>.</summary>
    public static GameParticipantPersonality Personality(Component participant, string name, Color color, Color colorOverrideForUi = default)
    {
        var personality = participant.SceneObject.AddComponent<GameParticipantPersonality>();
        personality.model = new GameParticipantPersonalityModel { name = name, color = color, colorOverrideForUi = colorOverrideForUi };
        return personality;
    }
}
