/*
 * Times host.Step over a scene that the benchmark body itself never changes: AddSpritesAndLabels
 * places the camera, sprites and labels once and steps three frames, so first-frame work falls
 * outside the measurement.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench.Engine;

/// <summary>One headless frame over 2,000 sprites and 50 text labels with a camera: the rendering model's share of a frame (visibility and effects), nothing drawn.</summary>
[MemoryDiagnoser]
public class RenderingFrame
{
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void AddSpritesAndLabels()
    {
        host = new HeadlessHost();
        EngineLog.WriteToConsole = false;
        var cam = new SceneObject("Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        cam.Orthographic = true;
        cam.OrthographicSize = 8.9f;
        cam.Transform.Position = new Vector3(5f, 0f, -10f);
        var texture = new Texture2D(4, 4);
        var sprite = Sprite.Create(texture, new Rect(0, 0, 4, 4), new Vector2(0.5f, 0.5f), 4f);
        // The fixed seed repeats the same layout in each run. Below, x falls between -1 and 11 and
        // y between -10 and 10; a draw of 0.5 for both gives (5, 0), straight in front of the
        // camera.
        var rng = new Random(3);
        for (int i = 0; i < 2000; i++)
        {
            var sr = new SceneObject("s").AddComponent<SpriteRenderer>();
            sr.Sprite = sprite;
            sr.Transform.Position = new Vector3((float)rng.NextDouble() * 12f - 1f, (float)rng.NextDouble() * 20f - 10f, 0f);
        }
        for (int i = 0; i < 50; i++) new SceneObject("t").AddComponent<TextMesh>().Text = "+" + i;
        host.Step(3);
    }

    [Benchmark]
    public void OneFrame() => host.Step();
}
