using System.Numerics;
using Engine;

namespace Crumbs.Demo;

/// <summary>Renders a switched-off camera into a temporary render texture once, reads it back and shows it as a sprite: the snapshot path the developer tools use.</summary>
internal sealed class SnapshotShow : ScriptBehaviour
{
    public Camera? snapshotCamera;
    public SpriteRenderer? display;

    protected override void FirstFrame()
    {
        if (snapshotCamera is null || display is null) return;
        var rt = RenderTexture.GetTemporary(64, 64, 24);
        snapshotCamera.TargetTexture = rt;
        snapshotCamera.Render();
        var previous = RenderTexture.Active;
        RenderTexture.Active = rt;
        var picture = new Texture2D(64, 64, TextureFormat.RGBA32, false) { Name = "Snapshot", FilterMode = FilterMode.Point };
        picture.ReadPixels(new Rect(0, 0, 64, 64), 0, 0);
        picture.Apply(false);
        RenderTexture.Active = previous;
        snapshotCamera.TargetTexture = null;
        RenderTexture.ReleaseTemporary(rt);
        display.Sprite = Sprite.Create(picture, new Rect(0, 0, 64, 64), new Vector2(0.5f, 0.5f), 32f);
    }
}
