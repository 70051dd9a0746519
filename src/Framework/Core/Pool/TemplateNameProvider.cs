using Engine;
using Tarvik.EngineHelpers;

namespace Tarvik;

/// <summary>Stores, on a template instance, the name of the template it was made from, for adopting scene items into template pools.</summary>
public class TemplateNameProvider : ScriptBehaviour
{
    public string templateName = "";

    // Editor tooling only; nothing in the running game reads these.
    public bool keepInSyncWithAssetName;
    public bool logErrorIfNameIsWrong;
    public bool nonStrictNameMatchCheckForTemplateInstance;

    public string TemplateName
    {
        get => templateName;
        set => templateName = value;
    }

    /// <summary>Takes the scene object's name as the template name.</summary>
    public void SetFromSceneObjectName()
    {
        this.SetDirtyForEditor();
        templateName = SceneObject.Name;
    }
}
