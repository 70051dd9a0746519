using Engine;

namespace Tarvik.HyperCasual;

/// <summary>A data asset of authored colours and a colour gradient for scenes to share.</summary>
public class ColorPreset : DataAsset
{
    public List<Color> colors = [];
    public Gradient gradient = new();
}
