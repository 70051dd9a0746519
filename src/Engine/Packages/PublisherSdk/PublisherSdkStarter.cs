namespace Engine;

/// <summary>The publisher SDK's start-up component: placed in the first scene, it starts the SDK when it wakes.</summary>
public sealed class PublisherSdkStarter : ScriptBehaviour
{
    protected internal override void Wake() => PublisherSdk.Start();
}
