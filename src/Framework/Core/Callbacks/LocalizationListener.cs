using Engine;

namespace Tarvik;

/// <summary>Turns the localisation layer's language notice into a persistent event; idle without a localisation layer.</summary>
public class LocalizationListener : ScriptBehaviour
{
    public EngineEvent onLocalize = new();

    public virtual void OnLocalize() => onLocalize.Invoke();
}
