/*
 * Shakes text on a label and compares two vertex sets: the laid-out vertices held in the text
 * info, and the drawn vertices read back from the label. Tests build a canvas, a label and the
 * component with Shaken, move time on with Host.Step or Host.RunSeconds, then compare Drawn with
 * Laid. The layout is the fixed reference, and only the drawn copy may move. Time and randomness
 * come from shared engine state that the constructor sets before each test.
 */
using System.Numerics;
using Engine;
using Tarvik;

namespace Framework.Tests.SceneComponents;

public class RichTextVertexShakeTests : FrameworkTest
{
    public RichTextVertexShakeTests()
    {
        // At speed 1 a shake step of 0.1 s spans ten of these frames, fine enough to count single
        // steps.
        Host.FrameDelta = 0.01f;
        // The same seed gives the same jitter on each run, so range and inequality checks cannot
        // pass or fail by luck.
        EngineRandom.InitState(42);
    }

    private static RichTextVertexShake Shaken(string text, float curveScale = 1f, float speed = 1f)
    {
        var canvas = new SceneObject("Canvas", typeof(RectTransform), typeof(Canvas));
        var so = new SceneObject("Label", typeof(RectTransform), typeof(RichTextLabel));
        so.Transform.SetParent(canvas.Transform, false);
        ((RectTransform)so.Transform).SizeDelta = new Vector2(600f, 300f);
        // The text is set before the component is added, so except for the empty string the shake
        // finds glyphs from the start.
        so.GetComponent<RichTextLabel>()!.Text = text;
        var shake = so.AddComponent<RichTextVertexShake>();
        shake.CurveScale = curveScale;
        shake.SpeedMultiplier = speed;
        return shake;
    }

    /// <summary>
    /// Tests call this before any frame has run, so the component must have found its label by the
    /// time AddComponent returns.
    /// </summary>
    private static RichTextLabel Label(RichTextVertexShake s) => s.m_TextComponent!;

    /// <summary>
    /// Returns a copy, so a snapshot kept across frames does not change with the mesh. Laid hands
    /// out the live array instead.
    /// </summary>
    private static Vector3[] Drawn(RichTextVertexShake s) => Label(s).GetDrawnVertices(0).ToArray();

    private static Vector3[] Laid(RichTextVertexShake s) => Label(s).TextInfo.MeshInfo[0].Vertices;

    /// <summary>
    /// Yields the first vertex of each visible glyph. Other materials are left out because Drawn
    /// and Laid read mesh 0 only, where these indices apply.
    /// </summary>
    private static IEnumerable<int> VisibleGlyphVertices(RichTextLabel label)
    {
        var info = label.TextInfo;
        for (int i = 0; i < info.CharacterCount; i++)
            if (info.CharacterInfo[i].IsVisible && info.CharacterInfo[i].MaterialReferenceIndex == 0)
                yield return info.CharacterInfo[i].VertexIndex;
    }

    [Fact]
    public void The_drawn_glyphs_tremble_while_the_layout_stays()
    {
        var s = Shaken("Hello there\nsecond line");
        // Copied because Laid returns the live array; without the copy the later equality check
        // could compare an array with itself.
        var laidBefore = Laid(s).ToArray();
        Host.Step();
        Assert.NotEqual(laidBefore, Drawn(s));
        Assert.Equal(laidBefore, Laid(s));
        Assert.NotNull(s.runningRoutine);
        Assert.True(s.startCalled);
    }

    [Fact]
    public void An_empty_label_is_polled_until_it_has_text()
    {
        var s = Shaken("");
        Host.RunSeconds(1f);
        Assert.Empty(Drawn(s));
        Label(s).Text = "Now";
        // Just over a quarter of a second, so a poll that comes round more slowly than that fails
        // here.
        Host.RunSeconds(0.26f);
        Assert.NotEqual(Laid(s), Drawn(s));
    }

    /// <summary>
    /// The bounds are 1 plus or minus 0.05 times the curve scale: 1 gives 0.95 to 1.05, and 20
    /// gives 0 to 2.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 1f)]
    [InlineData(1f, 0.95f, 1.05f)]
    [InlineData(20f, 0f, 2f)]
    public void Glyphs_scale_within_the_curve_scale_about_their_centres(float curveScale, float min, float max)
    {
        var s = Shaken("Wobbly words here", curveScale);
        var label = Label(s);
        var seen = new List<float>();
        for (int step = 0; step < 30; step++)
        {
            Host.RunSeconds(0.1f);
            var laid = Laid(s);
            var drawn = Drawn(s);
            // Vertices v and v + 2 are opposite corners of a glyph's quad. Turning or moving the
            // quad keeps that diagonal's length, so the ratio of drawn to laid length is the scale
            // alone.
            foreach (int v in VisibleGlyphVertices(label))
                seen.Add(Vector3.Distance(drawn[v], drawn[v + 2]) / Vector3.Distance(laid[v], laid[v + 2]));
        }
        Assert.All(seen, r => Assert.InRange(r, min - 1e-4f, max + 1e-4f));
        // Staying in range is not enough at the widest setting: some glyph must really have grown
        // by half.
        if (curveScale >= 20f) Assert.Contains(seen, r => r > 1.5f);
    }

    [Fact]
    public void Centres_never_drift_whatever_the_draws()
    {
        var s = Shaken("Steady centres", 20f);
        var label = Label(s);
        // About 200 shake steps. If each step built on the last drawn vertices rather than on the
        // layout, the error would add up here.
        Host.RunSeconds(20f);
        var laid = Laid(s);
        var drawn = Drawn(s);
        foreach (int v in VisibleGlyphVertices(label))
        {
            // The midpoint of the diagonal does not move when the quad is scaled about it. Across
            // the label's width of 600, a quarter degree of tilt moves a point by about 600 *
            // 0.0044 = 2.6, hence the limit of 3.
            var laidCentre = (laid[v] + laid[v + 2]) * 0.5f;
            var drawnCentre = (drawn[v] + drawn[v + 2]) * 0.5f;
            // Only the line's tilt of at most a quarter degree moves a centre.
            Assert.True(Vector3.Distance(laidCentre, drawnCentre) < 3f, $"{laidCentre} {drawnCentre}");
        }
    }

    [Theory]
    [InlineData(1f, 10)]
    [InlineData(2f, 20)]
    public void A_step_lasts_a_tenth_of_a_second_over_the_speed(float speed, int steps)
    {
        var s = Shaken("Tick tock", speed: speed);
        // The first jitter happens before the baseline is taken, so going from layout to shaken
        // text is not counted as a change.
        Host.Step();
        int changes = 0;
        var last = Drawn(s);
        // 100 frames of 0.01 s make one second, so the expected count equals the steps per second.
        for (int i = 0; i < 100; i++)
        {
            Host.Step();
            var now = Drawn(s);
            if (!now.SequenceEqual(last)) changes++;
            last = now;
        }
        // A wait resumes in the first frame at or after its end, so a step may take one frame more.
        Assert.InRange(changes, (int)(steps * 0.85f), steps);
    }

    [Fact]
    public void Steady_shaking_allocates_nothing()
    {
        Shaken("No garbage please\nnone at all", speed: 5f);
        // Warm-up, so that what is allocated once at the start falls outside the measurement.
        Host.RunSeconds(0.5f);
        Assert.Equal(0, Allocation.FewestBytes(() => Host.RunSeconds(0.5f)));
    }

    [Fact]
    public void A_speed_of_zero_holds_the_text_still()
    {
        var s = Shaken("Still", speed: 0f);
        Host.RunSeconds(0.5f);
        // Equality with the layout rules out even one first jitter, not just changes between
        // frames.
        Assert.Equal(Laid(s), Drawn(s));
    }

    [Theory]
    [InlineData("A much longer text than before, over two lines\nand more")]
    [InlineData("x")]
    [InlineData("")]
    public void Changing_the_text_while_shaking_uses_copies_of_the_new_size(string next)
    {
        // The replacements need more vertices, fewer, and none, so a vertex copy kept at the old
        // size would not fit.
        var s = Shaken("Middle text");
        Host.RunSeconds(0.35f);
        Label(s).Text = next;
        Host.RunSeconds(0.35f);
        var laid = Laid(s);
        var drawn = Drawn(s);
        Assert.Equal(laid.Length, drawn.Length);
        // An empty text has no vertices on either side, so the two arrays are equal and inequality
        // cannot be asked for.
        if (next.Length > 0) Assert.NotEqual(laid, drawn);
        Assert.DoesNotContain(Lines, l => l.Type == LogType.Exception || l.Type == LogType.Error);
    }

    [Fact]
    public void Disabled_it_leaves_the_label_alone_and_re_enabled_it_starts_afresh()
    {
        var s = Shaken("Pause me");
        Host.RunSeconds(0.3f);
        var first = s.runningRoutine;
        s.Enabled = false;
        // Taken after disabling, so it holds the last jitter; the next 0.5 s would bring about
        // five more steps if the routine still ran.
        var frozen = Drawn(s);
        Host.RunSeconds(0.5f);
        Assert.Equal(frozen, Drawn(s));

        s.Enabled = true;
        Assert.NotSame(first, s.runningRoutine);
        Host.RunSeconds(0.3f);
        Assert.NotEqual(frozen, Drawn(s));

        // Another label's change is none of its business.
        s.hasTextChanged = false;
        var other = new SceneObject("Other", typeof(RectTransform), typeof(RichTextLabel)).GetComponent<RichTextLabel>()!;
        other.Text = "elsewhere";
        // Rebuilds the other label at once, so any change notice has gone out before the check,
        // with no frame in between.
        other.ForceMeshUpdate();
        Assert.False(s.hasTextChanged);
    }
}
