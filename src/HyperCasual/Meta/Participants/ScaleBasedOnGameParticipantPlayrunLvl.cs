using System.Numerics;
using Tarvik.Util;

namespace Tarvik.HyperCasual;

/// <summary>Grows its object with its participant's playrun level: each level adds <see cref="scaleFactor"/> of the initial size.</summary>
public class ScaleBasedOnGameParticipantPlayrunLvl : TarvikComponent<ScaleBasedOnGameParticipantPlayrunLvl>
{
    public int updateFreqFrames = 45;
    public float scaleFactor = 0.3f;
    public GameParticipantFinder participantFinder = null!;

    private Vector3 _initialScale;

    /// <summary>The local scale at initialization.</summary>
    public Vector3 initialScale => _initialScale;

    protected override void OnInitialize()
    {
        base.OnInitialize();
        participantFinder.Initialize();
        _initialScale = Transform.LocalScale;
    }

    protected override void OnEnabled() => UpdateScale();

    protected override void EveryFrame()
    {
        if (updateFreqFrames.FrameIsCooled()) UpdateScale();
    }

    // Before initialization the initial scale is not known yet.
    private void UpdateScale()
    {
        if (!Initialized || participantFinder.participant is not { } participant || INullStatic.IsNull(participant)) return;
        Transform.LocalScale = _initialScale * (1f + scaleFactor * participant.CurrentPlayrunLvl);
    }
}
