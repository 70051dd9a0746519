using Engine;

namespace Tarvik.Scene;

/// <summary>Pauses a trail's fading (its points stop ageing out) and resumes it so old points fade as if no pause had happened.</summary>
public class TrailRendererPauser : ScriptBehaviour
{
    public TrailRenderer? trailRenderer;
    public float initialTime;
    public float pauseTime;
    public float resumeTime;

    protected override void Wake()
    {
        if (!trailRenderer) trailRenderer = SceneObject.GetComponent<TrailRenderer>();
        if (trailRenderer) initialTime = trailRenderer.Time;
    }

    public void Pause()
    {
        CancelInvoke(nameof(SetInitialTime));
        pauseTime = Time.Elapsed;
        trailRenderer!.Time = float.PositiveInfinity;
    }

    /// <summary>Stretches the trail's time by the pause, and sets it back to <see cref="initialTime"/> that many seconds later.</summary>
    public void Resume()
    {
        resumeTime = Time.Elapsed;
        trailRenderer!.Time = resumeTime - pauseTime + initialTime;
        CancelInvoke(nameof(SetInitialTime));
        Invoke(nameof(SetInitialTime), initialTime);
    }

    public void SetInitialTime() => trailRenderer!.Time = initialTime;

    public void UpdateInitialTime() => initialTime = trailRenderer!.Time;
}
