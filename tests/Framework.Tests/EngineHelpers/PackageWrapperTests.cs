/*
 * Checks thin wrappers around serialization, inverse kinematics, localization and tweening. The
 * serializer tests send a Progress through text or bytes and compare it field by field in
 * AssertSame, and they pin down how text is read when it could be both Base64 and JSON. The other
 * tests check that weights are clamped, that localization falls back to the key, and that tweens
 * move with the clock the test host drives.
 */
using System.Numerics;
using Engine;
using Tarvik.EngineHelpers;

namespace Framework.Tests.EngineHelpers;

public class PackageWrapperTests : FrameworkTest
{
    /// <summary>
    /// Mixes a number, a string, a list and a vector so that a round trip covers several kinds of
    /// field. It defines no equality, which is why AssertSame compares each field.
    /// </summary>
    public class Progress
    {
        public int level;
        public string name = "";
        public List<int> scores = new();
        public Vector3 spot;
    }

    private static Progress Sample() => new() { level = 7, name = "crumb", scores = [3, 1, 4], spot = new Vector3(1f, 2f, 3f) };

    private static void AssertSame(Progress expected, Progress? actual)
    {
        Assert.NotNull(actual);
        Assert.Equal(expected.level, actual.level);
        Assert.Equal(expected.name, actual.name);
        Assert.Equal(expected.scores, actual.scores);
        Assert.Equal(expected.spot, actual.spot);
    }

    [Fact]
    public void Binary_text_is_Base64_and_reads_back()
    {
        var text = SerializerUtilityE.SerializeToString(Sample(), DataFormat.Binary);
        // The sample is built and serialized twice, so this also requires equal objects to give
        // equal bytes.
        Assert.Equal(Convert.ToBase64String(SerializerUtilityE.Serialize(Sample(), DataFormat.Binary)), text);
        AssertSame(Sample(), SerializerUtilityE.Deserialize<Progress>(text, DataFormat.Binary));
    }

    [Fact]
    public void Json_text_is_the_utf8_json_and_reads_back()
    {
        var text = SerializerUtilityE.SerializeToString(Sample());
        Assert.StartsWith("{", text);
        // Spaces are removed first so the check does not depend on how the JSON is laid out.
        Assert.Contains("\"name\":\"crumb\"", text.Replace(" ", ""));
        AssertSame(Sample(), SerializerUtilityE.Deserialize<Progress>(text));
    }

    /// <summary>
    /// Four letters or digits also form valid Base64, so "1234" must not be decoded to bytes first.
    /// "abcd" is no JSON number and gives 0 with an error, while empty text gives 0 silently.
    /// </summary>
    [Theory]
    [InlineData("1234", 1234)]
    [InlineData("abcd", 0)]
    [InlineData("", 0)]
    public void Json_text_that_is_also_valid_Base64_is_read_as_json(string text, int expected)
    {
        Assert.Equal(expected, SerializerUtilityE.Deserialize<int>(text));
        Assert.Equal(text == "abcd", Lines.Any(l => l.Type == LogType.Error));
    }

    [Fact]
    public void Json_true_reads_as_true_not_as_decoded_bytes() =>
        Assert.True(SerializerUtilityE.Deserialize<bool>("true"));

    [Fact]
    public void Binary_from_a_text_that_is_not_Base64_reads_the_texts_own_bytes()
    {
        // "*" is the single byte 42, which the binary format reads as the number 42.
        Assert.Equal(42, SerializerUtilityE.Deserialize<int>("*", DataFormat.Binary));
        Assert.Empty(Lines);
        Assert.Null(SerializerUtilityE.Deserialize<Progress>("{not base64}", DataFormat.Binary));
        // The text has 12 characters, one byte each, and the message counts those bytes.
        Assert.Single(LinesWith(LogType.Error, "from 12 bytes of Binary"));
        Assert.Null(SerializerUtilityE.Deserialize<Progress>("", DataFormat.Binary));
        // Still only the earlier error: empty text gives null without logging, whereas a null
        // string throws.
        Assert.Single(Lines);
        Assert.Throws<ArgumentNullException>(() => SerializerUtilityE.Deserialize<Progress>((string)null!));
    }

    [Theory]
    [InlineData(DataFormat.Binary)]
    [InlineData(DataFormat.JSON)]
    public void Clone_via_serializer_is_a_deep_copy(DataFormat format)
    {
        var original = Sample();
        var copy = SerializerUtilityE.CloneViaSerializer(original, format);
        AssertSame(original, copy);
        // The list must be a new one, or changing the copy would also change the original.
        Assert.NotSame(original.scores, copy!.scores);
    }

    [Fact]
    public void Ik_weights_are_clamped_and_chained()
    {
        var effector = new IkEffector { PositionWeight = 0.9f, RotationWeight = 0.2f };
        Assert.Same(effector, effector.AddPosRotWeights(0.3f));
        // 0.9 + 0.3 would be 1.2 and is held at 1, while the rotation weight reaches 0.2 + 0.3 =
        // 0.5.
        Assert.Equal(1f, effector.PositionWeight);
        Assert.Equal(0.5f, effector.RotationWeight, 5);
        // The rotation falls to -1.5 and is held at 0. The position starts from the clamped 1, not
        // from 1.2, so it ends at 0.75.
        effector.AddRotWeight(-2f).AddPosWeight(-0.25f);
        Assert.Equal(0f, effector.RotationWeight);
        Assert.Equal(0.75f, effector.PositionWeight);

        var solver = new SceneObject("Rig").AddComponent<FullBodyBipedIk>().Solver;
        Assert.Equal(1f, solver.AddPosWeight(0.5f).IkPositionWeight);
        Assert.Equal(0.4f, solver.LeftArmMapping.AddWeight(-0.6f).Weight, 5);
        // Hand and shoulder of one arm belong to the same chain, while the two feet have separate
        // ones.
        Assert.Same(solver.GetChain(FullBodyBipedEffector.LeftHand), solver.GetChain(FullBodyBipedEffector.LeftShoulder));
        Assert.NotSame(solver.GetChain(FullBodyBipedEffector.LeftFoot), solver.GetChain(FullBodyBipedEffector.RightFoot));
    }

    [Theory]
    [InlineData("greeting", "greeting")]
    [InlineData("", "")]
    [InlineData(null, "")]
    public void Localize_gives_the_key_back(string? key, string expected) => Assert.Equal(expected, LocalizationE.Localize(key));

    [Fact]
    public void SetLanguage_only_warns()
    {
        LocalizationE.SetLanguage("English");
        Assert.Single(LinesWith(LogType.Warning, "TARVIK_LOCALIZATION"));
    }

    [Fact]
    public void Start_colour_and_field_of_view_tweens_run_on_the_engine_clock()
    {
        var ps = new SceneObject("P").AddComponent<ParticleSystem>();
        ps.SetStartColor(Color.Black);
        var tween = ps.TweenStartColor(Color.White, 1f).SetEase(Ease.Linear);
        Assert.Same(ps, tween.Target);
        // Half way through a linear fade from black the red channel is about 0.5; the range leaves
        // room for the frame steps.
        Host.RunSeconds(0.5f);
        Assert.InRange(ps.GetStartColor().R, 0.4f, 0.6f);
        // That makes 1.1 seconds in total, past the end of the tween, so the colour must be
        // exactly the end value.
        Host.RunSeconds(0.6f);
        Assert.Equal(Color.White, ps.GetStartColor());

        var vcam = new SceneObject("V").AddComponent<VirtualCamera>();
        vcam.TweenFieldOfView(30f, 1f);
        // Killing by the camera finds the tween only if the camera is its target, and completing
        // it jumps straight to 30 without any frames having run.
        Assert.Equal(1, Tweens.Kill(vcam, complete: true));
        Assert.Equal(30f, vcam.fieldOfView);
    }
}
