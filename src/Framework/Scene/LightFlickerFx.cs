using Engine;

namespace Tarvik.Scene;

/// <summary>Flickers a light: its base intensity times the running mean of the last <see cref="smoothing"/> random factors.</summary>
public class LightFlickerFx : ScriptBehaviour
{
    public Light? light;
    public float minIntensityMult = 0.5f;
    public float maxIntensityMult = 1f;
    public float initialIntensity;
    public int smoothing = 5;
    public Queue<float> smoothQueue = new();
    public float lastSum;

    /// <summary>Takes the light's current intensity as the base.</summary>
    public void ReadInitialIntensity() => initialIntensity = light!.Intensity;

    protected override void FirstFrame()
    {
        smoothQueue = new Queue<float>(smoothing);
        if (!light) light = SceneObject.GetComponent<Light>();
        if (light) ReadInitialIntensity();
    }

    protected override void EveryFrame()
    {
        if (!light) return;
        while (smoothQueue.Count >= smoothing) lastSum -= smoothQueue.Dequeue();
        float r = EngineRandom.Range(minIntensityMult, maxIntensityMult);
        smoothQueue.Enqueue(r);
        lastSum += r;
        light.Intensity = lastSum / smoothQueue.Count * initialIntensity;
    }

    protected override void OnDisabled()
    {
        if (EditorUtil.EditorIsExitingPlayMode) return;
        smoothQueue.Clear();
        lastSum = 0f;
    }
}
