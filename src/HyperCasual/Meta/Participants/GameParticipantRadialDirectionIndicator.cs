/*
 * Keeps a direction indicator's images in step with its participant along two separate paths.
 * Model changes, setup, activation and enabling repaint the images list through UpdateColors,
 * while the participant's score events only put the filled image back to its fixed colour.
 * OnInitialize finds the participant and subscribes, and OnDestroyed undoes that.
 */
using Engine;
using Tarvik.EngineHelpers;

namespace Tarvik.HyperCasual;

/// <summary>A radial direction indicator tinted with its participant's colour, its filled image held at <see cref="filledColor"/>.</summary>
public class GameParticipantRadialDirectionIndicator : TarvikComponent<GameParticipantRadialDirectionIndicator>
{
    public List<Image> images = [];
    public bool usePersonalityColor = true;
    public GameParticipantFinder participantFinder = null!;
    public Image? directionImageFilled;
    public Color filledColor;

    private IGameParticipant? participant;
    /// <summary>
    /// Held for OnDestroyed, which must unsubscribe from the same object that OnInitialize
    /// subscribed to.
    /// </summary>
    private GameParticipantPersonality? listenedPersonality;
    private bool handlersAdded;

    protected override void OnInitialize()
    {
        base.OnInitialize();
        // Initializes the finder if needed, so the start order of the two components doesn't
        // matter.
        participant = participantFinder.LiveParticipant();
        if (participant is not null)
        {
            listenedPersonality = participant.Personality;
            if (listenedPersonality) listenedPersonality.onModelChanged.AddListener(UpdateColors);
        }
        BusStatic.AddHandler<GameParticipantSetupForPlayrun>(this, Handle);
        BusStatic.AddHandler<GameParticipantBecameActive>(this, Handle);
        BusStatic.AddHandler<GameParticipantScoreChanged>(this, Handle);
        handlersAdded = true;
        // The first enabling came before the participant was known.
        if (IsActiveAndEnabled) UpdateColors();
    }

    /// <summary>Tints every image with the participant's UI colour (the override unless transparent black, else the colour), stored alpha included.</summary>
    public void UpdateColors()
    {
        // Also covers an enabling before initialization, when participant is still null. Without a
        // model the images keep the colours they have.
        if (!usePersonalityColor || INullStatic.IsNull(participant) || participant.Personality?.Model is not { } model) return;
        var color = model.ColorForUIWithAlpha;
        // Expects every entry of the list to be set, as SetVisible does.
        foreach (var image in images) image.Color = color;
    }

    public void SetVisible(bool value)
    {
        // Uses the enabled flag rather than alpha, so a repaint while hidden doesn't bring the
        // images back.
        foreach (var image in images) image.Enabled = value;
    }

    protected override void OnEnabled() => UpdateColors();

    protected override void OnDestroyed()
    {
        // Skipped on shutdown; otherwise the bus and the personality would go on calling a
        // destroyed indicator.
        if (!EditorUtil.EditorIsExitingPlayMode && !EngineUtil.AppIsQuiting)
        {
            if (handlersAdded)
            {
                BusStatic.RemoveHandler<GameParticipantSetupForPlayrun>(this, Handle);
                BusStatic.RemoveHandler<GameParticipantBecameActive>(this, Handle);
                BusStatic.RemoveHandler<GameParticipantScoreChanged>(this, Handle);
            }
            if (listenedPersonality) listenedPersonality.onModelChanged.RemoveListener(UpdateColors);
        }
        handlersAdded = false;
        listenedPersonality = null;
        base.OnDestroyed();
    }

    /// <summary>
    /// Events missed while disabled are not replayed; OnEnabled repaints the images instead.
    /// </summary>
    private bool IsOwn(IGameParticipant? other) => IsActiveAndEnabled && participant is not null && ReferenceEquals(other, participant);

    private void Handle(GameParticipantSetupForPlayrun e)
    {
        if (IsOwn(e.participant)) UpdateColors();
    }

    private void Handle(GameParticipantBecameActive e)
    {
        if (IsOwn(e.participant)) UpdateColors();
    }

    private void Handle(GameParticipantScoreChanged e)
    {
        // The comparison avoids writing a colour the image already has, as scores can change
        // often.
        if (IsOwn(e.participant) && directionImageFilled && directionImageFilled.Color != filledColor) directionImageFilled.Color = filledColor;
    }
}
