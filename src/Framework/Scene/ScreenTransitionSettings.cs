using System.Numerics;
using Engine;

namespace Tarvik;

/// <summary>Settings of a screen transition as scene data may hold them: picture, colour, length, direction, next scene and centre.</summary>
[Serializable]
public class ScreenTransitionSettings : TarvikDataItem
{
    public Texture2D? texture;
    public Color color = Color.Black;
    public float duration = 1f;
    public bool reversed;
    /// <summary>Build index of the scene to go to; -1 for none.</summary>
    public int nextScene = -1;
    public Vector2 screenPosUV = new(0.5f, 0.5f);
}
