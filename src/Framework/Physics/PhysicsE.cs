namespace Tarvik.Physics;

/// <summary>Physics query helpers; here, where their previews and the debug shapes are drawn.</summary>
public static class PhysicsE
{
    /// <summary>Where a query's preview or a debug shape is drawn.</summary>
    public enum PreviewCondition
    {
        /// <summary>Nothing is drawn.</summary>
        None = 0,

        /// <summary>The editor's debug lines, seen on the debug overlay only.</summary>
        Editor = 1,

        /// <summary>Run-time lines drawn after the camera's pass, seen in a running game.</summary>
        Game = 2,
    }
}
