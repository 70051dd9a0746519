/*
 * Measures a HUD frame in which the score text and the pointer both change. BuildHud makes the
 * scene once and keeps the host and the score label in fields; OneFrame sets the next text, moves
 * the pointer and steps that same host, so state carries over from call to call.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench.Engine;

/// <summary>One headless frame of a HUD: a scaled canvas, a column of 40 buttons with labels, a slider and a score label that changes every frame, under a moving pointer.</summary>
[MemoryDiagnoser]
public class HudFrame
{
    private HeadlessHost host = null!;
    private RichTextLabel score = null!;
    /// <summary>
    /// Built ahead, so that the benchmark's byte count holds no string formatting of its own; the
    /// numbers run from 0 to 693 in sevens.
    /// </summary>
    private readonly string[] scores = Enumerable.Range(0, 100).Select(i => $"<sprite=0> <b>{i * 7}</b>").ToArray();
    private int frame;

    [GlobalSetup]
    public void BuildHud()
    {
        host = new HeadlessHost();
        EngineLog.WriteToConsole = false;
        new SceneObject("EventSystem", typeof(EventSystem));
        var canvas = new SceneObject("HUD", typeof(RectTransform), typeof(Canvas), typeof(CanvasScaler));
        canvas.GetComponent<CanvasScaler>()!.UiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        var column = Ui("Column", canvas.Transform, new Vector2(400, 900), typeof(VerticalLayoutGroup));
        for (int i = 0; i < 40; i++)
        {
            var button = Ui("Button", column.Transform, default, typeof(Image), typeof(Button));
            Ui("Label", button.Transform, new Vector2(300, 20), typeof(RichTextLabel)).GetComponent<RichTextLabel>()!.Text = $"<b>Item</b> {i}";
        }
        Ui("Slider", canvas.Transform, new Vector2(300, 20), typeof(Image), typeof(Slider));
        score = Ui("Score", canvas.Transform, new Vector2(300, 60), typeof(RichTextLabel)).GetComponent<RichTextLabel>()!;
        host.Step(10);
    }

    private static SceneObject Ui(string name, Transform parent, Vector2 size, params Type[] types)
    {
        // RectTransform must stay in the list, as the cast of so.Transform below relies on it.
        var so = new SceneObject(name, [typeof(RectTransform), .. types]);
        so.Transform.SetParent(parent, false);
        ((RectTransform)so.Transform).SizeDelta = size;
        return so;
    }

    [Benchmark]
    public void OneFrame()
    {
        // Counting up first makes the first call show index 1, the number 7. The texts repeat
        // after 100 calls, the pointer's heights (100 to 899) after 800.
        frame++;
        score.Text = scores[frame % scores.Length];
        host.InputScript.MovePointer(new Vector2(270, 100 + frame % 800));
        host.Step();
    }
}
