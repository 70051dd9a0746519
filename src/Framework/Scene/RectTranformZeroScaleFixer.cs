using System.Numerics;
using Engine;

namespace Tarvik;

/// <summary>Gives a rect transform whose scale is exactly zero its target scale when enabled.</summary>
public class RectTranformZeroScaleFixer : ScriptBehaviour
{
    public Vector3 targetScale = Vector3.One;
    private RectTransform? rectTransform;

    protected override void OnEnabled()
    {
        rectTransform ??= Transform as RectTransform;
        if (rectTransform is not null && rectTransform.LocalScale == Vector3.Zero) rectTransform.LocalScale = targetScale;
    }
}
