namespace Tarvik.Scene;

/// <summary>The occlusion material switch as a scene component.</summary>
public class ChangeMaterialIfOccludesCameraTarget : ChangeMaterialIfOccludesCameraTarget<ChangeMaterialIfOccludesCameraTarget>;
