using Engine;
using Tarvik.EngineHelpers;

namespace Tarvik.HyperCasual;

/// <summary>A participant's score panel (or its all-time best with <see cref="best"/>), optionally hidden at 0 or while its participant is off.</summary>
public class ScoreUi : TarvikComponent<ScoreUi>
{
    public GameParticipantFinder participantFinder = null!;
    public bool autoUpdate;
    public bool useIncreaseAnim;
    public bool hideIfZero;
    public bool hideIfParicipantInactive;
    public RichTextLabel text = null!;
    public Canvas canvas = null!;
    public TweenAnimation? increaseAnim;
    public bool best;
    public string prefix = "<sprite=0>";

    /// <summary>The value shown last.</summary>
    public int prevVal;

    private IGameParticipant? participant;
    private bool handlersAdded;

    protected override void OnInitialize()
    {
        base.OnInitialize();
        participant = participantFinder.LiveParticipant();
        if (participant is null)
        {
            Log.Error(string.Format("participantFinder.participant == null, {0}", this), this);
            return;
        }
        prevVal = Value;
        if (best) BusStatic.AddHandler<GameParticipantBestScoreChanged>(this, Handle);
        else BusStatic.AddHandler<GameParticipantScoreChanged>(this, Handle);
        BusStatic.AddHandler<GameParticipantBecameActive>(this, Handle);
        BusStatic.AddHandler<GameParticipantBecameInactive>(this, Handle);
        handlersAdded = true;
        Set(prevVal);
    }

    /// <summary>Shows the value, restarting the increase animation when it is higher than the one shown last, and switches the canvas by the hiding rules.</summary>
    public void Set(int value)
    {
        text.Text = prefix + value;
        if (useIncreaseAnim && prevVal < value && increaseAnim) increaseAnim.Restart();
        prevVal = value;
        bool participantShown = participant is not null && participant.SceneObject is { ActiveSelf: true };
        canvas.Enabled = (value > 0 || !hideIfZero) && (participantShown || !hideIfParicipantInactive);
    }

    /// <summary>Shows the participant's all-time best with <see cref="best"/>, else its score.</summary>
    public void SetAbs()
    {
        if (participant is not null) Set(Value);
    }

    private int Value => best ? participant!.AllTimeBestScore : participant!.Score;

    // The bus outlives the scene, so a destroyed panel lets go of it.
    protected override void OnDestroyed()
    {
        if (handlersAdded && !EditorUtil.EditorIsExitingPlayMode && !EngineUtil.AppIsQuiting)
        {
            if (best) BusStatic.RemoveHandler<GameParticipantBestScoreChanged>(this, Handle);
            else BusStatic.RemoveHandler<GameParticipantScoreChanged>(this, Handle);
            BusStatic.RemoveHandler<GameParticipantBecameActive>(this, Handle);
            BusStatic.RemoveHandler<GameParticipantBecameInactive>(this, Handle);
        }
        handlersAdded = false;
        base.OnDestroyed();
    }

    private bool IsOwn(IGameParticipant? other) => ReferenceEquals(other, participant);

    private void Handle(GameParticipantBestScoreChanged e)
    {
        if (autoUpdate && IsOwn(e.participant)) Set(participant!.AllTimeBestScore);
    }

    private void Handle(GameParticipantScoreChanged e)
    {
        if (autoUpdate && IsOwn(e.participant)) Set(participant!.Score);
    }

    private void Handle(GameParticipantBecameActive e)
    {
        if (IsOwn(e.participant) && hideIfParicipantInactive) canvas.Enabled = true;
    }

    private void Handle(GameParticipantBecameInactive e)
    {
        if (IsOwn(e.participant) && hideIfParicipantInactive) canvas.Enabled = false;
    }
}
