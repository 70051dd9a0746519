namespace Engine;

/// <summary>A call by method name at a time of a clip, to the script behaviours on the animator's object.</summary>
public sealed class AnimationEvent
{
    /// <summary>Seconds into the clip.</summary>
    public float Time;
    public string FunctionName = "";
    public float FloatParameter;
    public int IntParameter;
    public string StringParameter = "";
    public EngineObject? ObjectReferenceParameter;
}
