using Engine;

namespace Tarvik.HyperCasual;

/// <summary>The SDK's privacy-consent button; without the full edition there is nothing to consent to, so it hides itself.</summary>
public class QueltoGDPRBtn : TarvikComponent<QueltoGDPRBtn>
{
    public Button? btn;

    protected override void OnInitialize()
    {
        base.OnInitialize();
        SceneObject.SetActive(false);
    }
}
