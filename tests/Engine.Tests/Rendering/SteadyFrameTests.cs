/*
 * Guards that a warmed-up frame, stepping the host and collecting the visible renderers, allocates
 * no managed memory. The scene mixes shapes, particles, a trail and a looping animation so that
 * several systems work at once. Frame reuses one list for the results, as a new one would count as
 * an allocation.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Rendering;

public class SteadyFrameTests : EngineTest
{
    [Fact]
    public void A_frame_of_the_rendering_model_allocates_nothing_once_warm()
    {
        var cam = new SceneObject("Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        cam.Orthographic = true;
        cam.Transform.Position = new Vector3(0, 0, -10);
        for (int i = 0; i < 50; i++)
        {
            var shape = new SceneObject("Shape").AddComponent<ShapeRenderer>();
            // Lays the shapes out in ten columns, x -5 to 4, and five rows, y -2 to 2.
            shape.Transform.Position = new Vector3(i % 10 - 5, i / 10 - 2, 0);
        }
        var sparks = new SceneObject("Sparks").AddComponent<ParticleSystem>();
        sparks.Main.MaxParticles = 64;
        var trail = new SceneObject("Trail").AddComponent<TrailRenderer>();
        trail.Time = 0.2f;
        var controller = new AnimatorController();
        var clip = new AnimationClip { IsLooping = true };
        clip.SetCurve("", "localEulerAngles.z", AnimationCurve.Linear(0, 0, 1, 360));
        controller.AddLayer("Base").AddState("Spin", clip);
        var animator = trail.SceneObject.AddComponent<Animator>();
        animator.Controller = controller;

        var seen = new List<Renderer>();
        void Frame()
        {
            trail.Transform.Position += new Vector3(0.05f, 0, 0);
            Host.Step();
            RenderingModel.Collect(cam, seen);
        }
        // Buffers grow during early frames, so they must settle before the measurement.
        for (int i = 0; i < 600; i++) Frame();

        Assert.Equal(0, Allocation.FewestBytes(() =>
        {
            for (int i = 0; i < 120; i++) Frame();
        }));
        // Proves the frames had real work, since collecting nothing could also pass the allocation
        // check.
        Assert.True(seen.Count > 20);
    }
}
