using Engine;

namespace Tarvik;

/// <summary>Opens <see cref="url"/> when the button on its object is clicked.</summary>
public class OpenUrlOnBtnClick : ScriptBehaviour
{
    public string url = "";

    protected override void Wake() => GetComponent<Button>()?.OnClick.AddListener(() => Application.OpenURL(url));
}
