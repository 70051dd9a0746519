/*
 * Builds a participant's plate text from a format string and rebuilds it when something it shows
 * may have changed. OnInitialize gets the participant from the finder, then subscribes to its
 * personality, its culling state and the bus. Those events and each enabling lead to UpdateView,
 * which does nothing until initialization is done and then calls Refresh. Score, setup and
 * activation events count only for the plate's own participant, while leader changes and deaths
 * count whoever they concern. OnDestroyed takes the subscriptions back.
 */
using System.Text;
using Engine;
using Tarvik.EngineHelpers;

namespace Tarvik.HyperCasual;

/// <summary>The name plate over a participant: its name, its score when above 0 and, when asked, a leader icon, in its colour.</summary>
public class GameParticipantNameText : TarvikComponent<GameParticipantNameText>
{
    public RichTextLabel text = null!;
    public bool usePersonalityColor = true;
    public string format = "LEADER_ICONNAME <color=white>SCORE</color>";
    public string keywordScore = "SCORE";
    public string keywordName = "NAME";
    public bool showLeaderIcon;
    public string keywordLeaderIcon = "LEADER_ICON";
    public string leaderIconSprite = "<sprite=0>";
    public StringBuilder stringBuilder = new();
    public bool hideIfDead = true;
    public GameParticipantFinder participantFinder = null!;

    private IGameParticipant? participant;
    /// <summary>
    /// Kept so that OnDestroyed unsubscribes from the very object that was subscribed to, without
    /// asking the participant for it again.
    /// </summary>
    private GameParticipantPersonality? listenedPersonality;
    private bool handlersAdded;

    protected override void OnInitialize()
    {
        base.OnInitialize();
        // LiveParticipant initializes the finder itself, so the two components may start in either
        // order. With null the plate still joins the bus, but Refresh returns at its first check.
        participant = participantFinder.LiveParticipant();
        if (participant is not null)
        {
            listenedPersonality = participant.Personality;
            if (listenedPersonality) listenedPersonality.onModelChanged.AddListener(UpdateView);
            participant.OnCulledStateChanged.AddListener(UpdateView);
        }
        BusStatic.AddHandler<GameLeaderChanged>(this, Handle);
        BusStatic.AddHandler<GameParticipantScoreChanged>(this, Handle);
        BusStatic.AddHandler<GameParticipantSetupForPlayrun>(this, Handle);
        BusStatic.AddHandler<GameParticipantBecameActive>(this, Handle);
        BusStatic.AddHandler<GameParticipantDied>(this, Handle);
        handlersAdded = true;
        // The first enabling came before the participant was known.
        if (IsActiveAndEnabled) Refresh();
    }

    /// <summary>Writes the plate from the participant; a dead participant's plate is switched off (with <see cref="hideIfDead"/>), a culled one's left alone.</summary>
    public void UpdateView()
    {
        // OnEnabled can arrive before initialization, when there is no participant to write yet.
        if (Initialized) Refresh();
    }

    private void Refresh()
    {
        // Changes during culling are not lost: OnCulledStateChanged calls back here, and the plate
        // is then written from the current values.
        if (INullStatic.IsNull(participant) || participant.IsCulled) return;
        if (hideIfDead && !participant.IsAlive)
        {
            // Only the label is disabled, not this component, so later events still arrive and a
            // refresh with the participant alive switches it on again.
            text.Enabled = false;
            return;
        }
        text.Enabled = true;
        var model = participant.Personality?.Model;
        int score = participant.Score;
        // With the default format, name "Ann", score 12 and the icon shown, this gives
        // "<sprite=0>Ann <color=white>12</color>". A score of 0 or less leaves the colour tags
        // empty.
        stringBuilder.Clear().Append(format)
            .Replace(keywordName, model?.name ?? "")
            .Replace(keywordScore, score > 0 ? score.ToString() : "")
            .Replace(keywordLeaderIcon, showLeaderIcon && participant.IsLeader ? leaderIconSprite : "");
        text.Text = stringBuilder.ToString();
        if (usePersonalityColor && model is not null)
            text.Color = model.ColorForUIWithAlpha;
    }

    /// <summary>
    /// Lasts until the next Refresh that gets past the culling check, which sets the label's state
    /// anew.
    /// </summary>
    public void SetVisible(bool value) => text.Enabled = value;

    protected override void OnEnabled() => UpdateView();

    protected override void OnDestroyed()
    {
        if (!EditorUtil.EditorIsExitingPlayMode && !EngineUtil.AppIsQuiting)
        {
            // False when the plate is destroyed before it was initialized, so there is nothing to
            // remove.
            if (handlersAdded)
            {
                BusStatic.RemoveHandler<GameLeaderChanged>(this, Handle);
                BusStatic.RemoveHandler<GameParticipantScoreChanged>(this, Handle);
                BusStatic.RemoveHandler<GameParticipantSetupForPlayrun>(this, Handle);
                BusStatic.RemoveHandler<GameParticipantBecameActive>(this, Handle);
                BusStatic.RemoveHandler<GameParticipantDied>(this, Handle);
            }
            if (listenedPersonality) listenedPersonality.onModelChanged.RemoveListener(UpdateView);
            // The participant may have been destroyed before its plate.
            if (!INullStatic.IsNull(participant)) participant.OnCulledStateChanged.RemoveListener(UpdateView);
        }
        handlersAdded = false;
        listenedPersonality = null;
        base.OnDestroyed();
    }

    /// <summary>
    /// A disabled plate ignores events and catches up in OnEnabled.
    /// </summary>
    private bool IsOwn(IGameParticipant? other) => IsActiveAndEnabled && participant is not null && ReferenceEquals(other, participant);

    private void Handle(GameLeaderChanged e)
    {
        // Not limited to the own participant: the old leader's plate has to drop the icon and the
        // new one's has to gain it.
        if (showLeaderIcon && IsActiveAndEnabled) UpdateView();
    }

    private void Handle(GameParticipantScoreChanged e)
    {
        if (IsOwn(e.participant)) UpdateView();
    }

    private void Handle(GameParticipantSetupForPlayrun e)
    {
        if (IsOwn(e.participant)) UpdateView();
    }

    private void Handle(GameParticipantBecameActive e)
    {
        if (IsOwn(e.participant)) UpdateView();
    }

    // Any death may hand the lead to this plate's participant.
    private void Handle(GameParticipantDied e)
    {
        if (Initialized && showLeaderIcon && IsActiveAndEnabled) UpdateView();
    }
}
