using System.Numerics;
using Engine;

namespace Tarvik.EngineHelpers;

/// <summary>Sprite renderer helpers: alpha, and filling a camera's view.</summary>
public static class SpriteRendererE
{
    public static SpriteRenderer SetAlpha(this SpriteRenderer sr, float value)
    {
        sr.Color = sr.Color.SetAlpha(value);
        return sr;
    }

    /// <summary>Scales the renderer's object so its sprite fills the view of <paramref name="camera"/> (the main camera when none) at the sprite's depth.</summary>
    public static SpriteRenderer FillCamera(this SpriteRenderer sr, Camera? camera = null)
    {
        if (!camera) camera = Camera.Main;
        var cam = camera!;
        var transform = sr.Transform;
        var size = sr.Sprite?.Bounds.Size ?? Vector3.Zero;
        if (cam.Orthographic)
        {
            float worldHeight = 2f * cam.OrthographicSize;
            float worldWidth = worldHeight / Screen.Height * Screen.Width;
            transform.LocalScale = new Vector3(worldWidth / size.X, worldHeight / size.Y, 1f);
        }
        else
        {
            var view = cam.GetFrustrumSizeAtDistance(transform.Position.Z - cam.Transform.Position.Z);
            transform.LocalScale = new Vector3(view.X / size.X, view.Y / size.Y, 1f);
        }
        return sr;
    }
}
