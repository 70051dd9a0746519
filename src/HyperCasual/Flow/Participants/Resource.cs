using Engine;

namespace Tarvik.HyperCasual;

/// <summary>A scene component carrying one bounded resource of its participant.</summary>
public class Resource : ScriptBehaviour
{
    public RestorableResourceModel model = new();

    public bool IsMin => model.IsMin;
}
