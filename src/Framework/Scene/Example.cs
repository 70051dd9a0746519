/*
 * Draws its controls straight from the animator on each GUI pass and stores no values, so the
 * labels follow the live parameters.
 */
using System.Globalization;
using Engine;

namespace Tarvik.Scene;

/// <summary>A small animator demo: a button that sets the "goToRelax" switch and a label per animator parameter, drawn as developer controls.</summary>
public class Example : ScriptBehaviour
{
    public Animator? animator;

    protected override void DrawGui()
    {
        if (!animator) return;
        if (ImmediateGui.Button(new Rect(10f, 10f, 150f, 30f), "Go to Relax")) animator.SetBool("goToRelax", true);
        // The button ends at y 40; labels start at 50 and step by 20, so the third sits at 90.
        float y = 50f;
        foreach (var p in animator.Parameters)
        {
            ImmediateGui.Label(new Rect(10f, y, 300f, 20f), "Parameter " + p.Name + ": " + ValueText(p));
            y += 20f;
        }
    }

    /// <summary>
    /// The getter must match the parameter's type; triggers are read as booleans, and an unlisted
    /// type leaves just the name on its label.
    /// </summary>
    private string ValueText(AnimatorControllerParameter p) => p.Type switch
    {
        AnimatorControllerParameterType.Float => animator!.GetFloat(p.Name).ToString(CultureInfo.CurrentCulture),
        AnimatorControllerParameterType.Int => animator!.GetInteger(p.Name).ToString(CultureInfo.CurrentCulture),
        AnimatorControllerParameterType.Bool or AnimatorControllerParameterType.Trigger => animator!.GetBool(p.Name).ToString(),
        _ => "",
    };
}
