using Engine;

namespace Crumbs;

/// <summary>Holds the scene's two virtual cameras: the one that follows the jumps and the one that frames the crumbs.</summary>
public class CameraGroup : Component
{
    public VirtualCamera? jumpVcam;
    public VirtualCamera? crumbleVcam;
}
