/*
 * Base for the concrete joints, giving them a common set of serialized fields behind plain
 * properties. Setters store what they get, without range checks or links between settings.
 */
using System.Numerics;

namespace Engine;

/// <summary>Settings every 3D joint shares. Joints are kept as data: the simulation does not drive them.</summary>
public abstract class Joint : Component
{
    [Serialized] private Rigidbody? connectedBody;
    [Serialized] private Vector3 anchor;
    /// <summary>
    /// Unit X rather than the zero vector, which would name no direction.
    /// </summary>
    [Serialized] private Vector3 axis = Vector3.UnitX;
    /// <summary>
    /// Setting ConnectedAnchor does not turn this off; the two are stored independently.
    /// </summary>
    [Serialized] private bool autoConfigureConnectedAnchor = true;
    [Serialized] private Vector3 connectedAnchor;
    /// <summary>
    /// Infinity means no finite force reaches the threshold, so a joint is unbreakable until a
    /// limit is set; breakTorque works alike.
    /// </summary>
    [Serialized] private float breakForce = float.PositiveInfinity;
    [Serialized] private float breakTorque = float.PositiveInfinity;
    [Serialized] private bool enableCollision;
    [Serialized] private bool enablePreprocessing = true;
    /// <summary>
    /// Scales start at 1, which leaves a mass unchanged when multiplied.
    /// </summary>
    [Serialized] private float massScale = 1f;
    [Serialized] private float connectedMassScale = 1f;

    public Rigidbody? ConnectedBody { get => connectedBody; set => connectedBody = value; }
    public Vector3 Anchor { get => anchor; set => anchor = value; }
    public Vector3 Axis { get => axis; set => axis = value; }
    public bool AutoConfigureConnectedAnchor { get => autoConfigureConnectedAnchor; set => autoConfigureConnectedAnchor = value; }
    public Vector3 ConnectedAnchor { get => connectedAnchor; set => connectedAnchor = value; }
    public float BreakForce { get => breakForce; set => breakForce = value; }
    public float BreakTorque { get => breakTorque; set => breakTorque = value; }
    public bool EnableCollision { get => enableCollision; set => enableCollision = value; }
    public bool EnablePreprocessing { get => enablePreprocessing; set => enablePreprocessing = value; }
    public float MassScale { get => massScale; set => massScale = value; }
    public float ConnectedMassScale { get => connectedMassScale; set => connectedMassScale = value; }
}
