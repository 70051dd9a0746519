/*
 * Checks small helper components by adding them to scene objects and reading the effect: a log
 * line, an active flag, the target frame rate, the component's own removal or a list of points.
 * Some act when added or enabled, others need a built scene or a step, and the sampling preview is
 * called directly.
 */
using Engine;
using Tarvik.Scene;

namespace Framework.Tests.SceneComponents;

/// <summary>
/// 1 and 2 are each shared by two names and must be reported. 3 has one name and must not be.
/// </summary>
[ValidateEnumValues]
public enum SharedValues
{
    A = 1,
    B = 1,
    C = 2,
    D = 2,
    E = 3,
}

public class DeveloperComponentTests : FrameworkTest
{
    [Fact]
    public void A_marked_enumeration_with_shared_values_is_reported_once_with_each_value()
    {
        new SceneObject("Validator").AddComponent<EnumValuesValidator>();
        // The first check rules out a second report, and the next one pins the full text.
        Assert.Single(LinesWith(LogType.Error, "SharedValues enum"));
        Assert.Single(LinesWith(LogType.Error, "SharedValues enum has duplicate values: [1, 2]"));
    }

    [Fact]
    public void Platform_activation_keeps_only_listed_platforms()
    {
        Build(() =>
        {
            new SceneObject("Nowhere").AddComponent<SetActiveOnPlatform>();
            new SceneObject("Here").AddComponent<SetActiveOnPlatform>().platforms = [RuntimePlatform.Android, Application.Platform];
        });
        Assert.False(Find("Nowhere").ActiveSelf);
        Assert.True(Find("Here").ActiveSelf);
    }

    /// <summary>
    /// Passing true includes inactive objects, without which the deactivated one could not be
    /// found.
    /// </summary>
    private static SceneObject Find(string name) =>
        EngineObject.FindObjectsOfType<SetActiveOnPlatform>(true).Single(c => c.Name == name).SceneObject;

    [Theory]
    [InlineData(true, -1)]
    [InlineData(false, 30)]
    public void The_frame_rate_is_set_while_enabled_and_reset_only_when_asked(bool reset, int after)
    {
        var setter = new SceneObject("Rate").AddComponent<SetTargetFrameRate>();
        // Disabled first, so that the values are in place when enabling applies them.
        setter.Enabled = false;
        setter.targetFrameRate = 30;
        setter.resetOnDisable = reset;
        setter.Enabled = true;
        Assert.Equal(30, Application.TargetFrameRate);
        setter.Enabled = false;
        Assert.Equal(after, Application.TargetFrameRate);
    }

    [Fact]
    public void A_scene_view_note_removes_itself_in_a_running_game()
    {
        var note = new SceneObject("Note").AddComponent<SceneViewNote>();
        Host.Step();
        // The component converts to false once it has been destroyed.
        Assert.False(note);
    }

    [Fact]
    public void The_sampling_preview_fills_its_region_with_points_apart()
    {
        var test = new SceneObject("Poisson").AddComponent<PoissonDiscSamplingTest>();
        test.radius = 0.5f;
        test.regionSize = new System.Numerics.Vector2(4f, 3f);
        test.OnValidate();
        Assert.NotEmpty(test.points);
        Assert.All(test.points, p => Assert.True(p.X >= 0f && p.X <= 4f && p.Y >= 0f && p.Y <= 3f));
        // Each pair is compared once, with a small allowance for rounding.
        for (int i = 0; i < test.points.Count; i++)
            for (int j = i + 1; j < test.points.Count; j++)
                Assert.True(System.Numerics.Vector2.Distance(test.points[i], test.points[j]) >= 0.5f - 1e-4f);
    }
}
