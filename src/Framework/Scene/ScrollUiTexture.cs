using System.Numerics;
using Engine;

namespace Tarvik.Scene;

/// <summary>Scrolls the UV rectangle of a raw UI image every frame; its size is set from <see cref="scale"/> after each new texture.</summary>
public class ScrollUiTexture : ScriptBehaviour
{
    public float scale = 1f;
    public float speed = 0.1f;
    public Vector2 direction = new(1f, -1f);
    public bool rectIsDirty = true;
    public RawImage? image;
    public float maxValue = 100f;

    protected override void Wake()
    {
        if (!image) image = SceneObject.GetComponent<RawImage>();
    }

    /// <summary>Shows the texture (none clears it); the texture already shown changes nothing.</summary>
    public void SetTexture(Texture? tex)
    {
        if (tex is null || !tex)
        {
            image!.Texture = null;
            return;
        }
        if (image!.Texture is { } shown && shown && shown.InstanceId == tex.InstanceId) return;
        image.Texture = tex;
        SetRectDirty();
    }

    public void SetRectDirty() => rectIsDirty = true;

    protected override void EveryFrame()
    {
        var r = image!.UvRect;
        // The size is set from the scale, never divided by it, so repeated marks do not compound.
        if (rectIsDirty || !Application.IsPlaying)
        {
            r.Width = scale;
            r.Height = scale;
            rectIsDirty = false;
        }
        float x = r.X + direction.X * speed * Time.DeltaTime;
        float y = r.Y + direction.Y * speed * Time.DeltaTime;
        if (MathF.Abs(x) >= maxValue) x = 0f;
        if (MathF.Abs(y) >= maxValue) y = 0f;
        r.X = x;
        r.Y = y;
        image.UvRect = r;
    }
}
