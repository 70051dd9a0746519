using Engine;

namespace Tarvik.Scene;

/// <summary>Plays one animator state while the toggle on its object is on and another while it is off.</summary>
public class ToggleAnimator : ScriptBehaviour
{
    public string animatorStateNameOn = "";
    public string animatorStateNameOff = "";

    protected override void Wake() => SceneObject.GetComponent<Toggle>()?.OnValueChanged.AddListener(Play);

    private void Play(bool on) => SceneObject.GetComponent<Animator>()?.Play(on ? animatorStateNameOn : animatorStateNameOff);
}
