using System.Collections;
using System.Numerics;
using Engine;

namespace Tarvik;

/// <summary>Makes a rich-text label tremble: at a fixed step every line tilts a little about its centre and every glyph scales a little about its own, in the drawn vertices only.</summary>
public class RichTextVertexShake : ScriptBehaviour
{
    /// <summary>A step lasts 0.1 / this seconds; at 0 or below the shake holds still.</summary>
    public float SpeedMultiplier = 1f;
    /// <summary>Strength of the glyph scaling: up to 5 % per unit.</summary>
    public float CurveScale = 1f;
    public RichTextLabel? m_TextComponent;
    public bool hasTextChanged;
    public Routine? runningRoutine;
    public bool startCalled;

    private static readonly WaitForSeconds emptyTextPoll = new(0.25f);

    private readonly Action<RichTextLabel> onTextChanged;
    private WaitForSeconds? stepWait;

    public RichTextVertexShake() => onTextChanged = OnTextChanged;

    protected override void Wake() => m_TextComponent = GetComponent<RichTextLabel>();

    protected override void OnEnabled()
    {
        RichTextLabel.TextChanged += onTextChanged;
        StopAllRoutines();
        if (startCalled) runningRoutine = StartRoutine(AnimateVertices());
    }

    protected override void OnDisabled() => RichTextLabel.TextChanged -= onTextChanged;

    protected override void FirstFrame()
    {
        startCalled = true;
        if (runningRoutine is null) runningRoutine = StartRoutine(AnimateVertices());
    }

    private void OnTextChanged(RichTextLabel label)
    {
        if (ReferenceEquals(label, m_TextComponent)) hasTextChanged = true;
    }

    private IEnumerator AnimateVertices()
    {
        var label = m_TextComponent;
        if (!label) yield break;
        label.ForceMeshUpdate();
        var textInfo = label.TextInfo;
        var copyOfVertices = new List<Vector3[]>();
        hasTextChanged = true;

        while (true)
        {
            // A step of no positive length holds the text still until the speed is set again.
            if (SpeedMultiplier <= 0f)
            {
                yield return null;
                continue;
            }
            if (!startCalled || !SceneObject.ActiveInHierarchy || !Enabled || !label)
            {
                yield return StepWait();
                continue;
            }
            // Reading the text information lays out a changed text now, so its notice comes before the copies are used.
            textInfo = label.TextInfo;
            var meshes = textInfo.MeshInfo;
            if (hasTextChanged)
            {
                if (copyOfVertices.Count < meshes.Length)
                {
                    copyOfVertices = new List<Vector3[]>(meshes.Length);
                    for (int i = 0; i < meshes.Length; i++) copyOfVertices.Add([]);
                }
                for (int i = 0; i < meshes.Length; i++) copyOfVertices[i] = new Vector3[meshes[i].Vertices.Length];
                hasTextChanged = false;
            }

            if (textInfo.CharacterCount == 0)
            {
                yield return emptyTextPoll;
                continue;
            }

            var characters = textInfo.CharacterInfo;
            var lines = textInfo.LineInfo;
            for (int l = 0; l < textInfo.LineCount; l++)
            {
                int first = lines[l].FirstCharacterIndex, last = lines[l].LastCharacterIndex;
                var lineCentre = (characters[first].BottomLeft + characters[last].TopRight) * 0.5f;
                var tilt = QuaternionMath.AngleAxis(EngineRandom.Range(-0.25f, 0.25f), Vector3.UnitZ);
                for (int c = first; c <= last; c++)
                {
                    if (!characters[c].IsVisible) continue;
                    int m = characters[c].MaterialReferenceIndex, v = characters[c].VertexIndex;
                    var source = meshes[m].Vertices;
                    var target = copyOfVertices[m];
                    if (v + 3 >= source.Length || v + 3 >= target.Length) continue;
                    var glyphCentre = (source[v] + source[v + 2]) * 0.5f;
                    float s = 1f + EngineRandom.Range(-5f, 5f) * CurveScale / 100f;
                    for (int k = 0; k < 4; k++)
                    {
                        var p = s * (source[v + k] - glyphCentre) + glyphCentre;
                        target[v + k] = QuaternionMath.Rotate(tilt, p - lineCentre) + lineCentre;
                    }
                }
            }

            for (int i = 0; i < copyOfVertices.Count && i < meshes.Length; i++) label.UpdateGeometry(copyOfVertices[i], i);
            yield return StepWait();
        }
    }

    // One wait object per step length, so stepping allocates nothing.
    private WaitForSeconds StepWait()
    {
        float seconds = 0.1f / SpeedMultiplier;
        if (stepWait is null || stepWait.Seconds != seconds) stepWait = new WaitForSeconds(seconds);
        return stepWait;
    }
}
