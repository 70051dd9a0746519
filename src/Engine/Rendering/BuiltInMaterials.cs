namespace Engine;

/// <summary>The default materials renderers start with; made on first use and again after an engine reset.</summary>
internal static class BuiltInMaterials
{
    private static Material? sprite;
    private static Material? standard;
    private static Material? particle;

    internal static Material Sprite => sprite ? sprite : sprite = Make("Sprites/Default", "Sprites-Default");

    internal static Material Standard => standard ? standard : standard = Make("Standard", "Default-Material");

    internal static Material Particle => particle ? particle : particle = Make("Particles/Standard Unlit", "Default-Particle");

    private static Material Make(string shader, string name) => new(Shader.Find(shader)!) { Name = name };
}
