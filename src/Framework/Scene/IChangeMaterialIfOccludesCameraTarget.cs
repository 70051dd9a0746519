namespace Tarvik.Scene;

/// <summary>An object that switches to a see-through look while it stands between the camera and the camera's target.</summary>
public interface IChangeMaterialIfOccludesCameraTarget
{
    void Occlude();

    void Unocclude();

    void SetCurrentMatAsDefault();

    void CheckWithRaycast();

    void FindDetector();

    void FindTarget();

    /// <summary>Cast mode (the object tests itself) when on; trigger mode (a detector tells it) when off.</summary>
    bool UseRaycast { get; set; }

    bool IsOccluding { get; set; }
}
