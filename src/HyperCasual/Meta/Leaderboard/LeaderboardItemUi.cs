/*
 * Draws one row of the ranking whenever LeaderboardUi hands it a participant, a 0-based place and
 * a score. UpdateView compares the new participant with the one the row held, writes texts,
 * colours and states at once, and leaves effects and the elimination to delayed tweens. Those
 * tweens have the row as their target, so the next fill with a participant cancels what is still
 * waiting. The delay has to be set before a fill, because it is read when the tweens are
 * scheduled; LeaderboardUi does this as it initializes. The row remembers between fills whether it
 * has shown an elimination, which decides between playing it and showing its end state.
 */
using Engine;
using Tarvik.EngineHelpers;

namespace Tarvik.HyperCasual;

/// <summary>
/// One leaderboard row: the participant's place, name, flag and counted-up score in its colour, the crown on the first place, the
/// player's highlight, and the warning and elimination states. Every reference may be left unset.
/// </summary>
public class LeaderboardItemUi : TarvikComponent<LeaderboardItemUi>
{
    private const string EliminatedText = "ELIMINATED";
    /// <summary>
    /// Counted from the start of PlayEliminatedAnim, so it adds to the row's own delay: with a
    /// delay of 0.3 and an eliminatedAnimTime of 1.5, the fill, fade and typing run from 1.3 to 2.8
    /// seconds after the row was filled.
    /// </summary>
    private const float EliminatedAnimStart = 1f;

    public CanvasGroup? personalityGroup;
    public SceneObject? appearAnim;
    public SceneObject? bg;
    public bool colorBg;
    public float personalityGroupAlphaWhenDead = 0.2f;
    public Image? flagImg;
    public RectTransform? placeLabel;
    public bool colorPlaceLabel = true;
    public RichTextLabel? placeText;
    public RichTextLabel? nameText;
    public bool colorNameText = true;
    public RectTransform? willBeEliminatedLabel;
    public RectTransform? eliminatedLabel;
    public RectTransform? playerHighlight;
    public RectTransform? changeFx;
    public RectTransform? eliminatedFx;
    public RectTransform? crown;
    public bool wasEliminated;
    public IGameParticipant? participant;
    public float eliminatedAnimTime = 1.5f;
    public RichTextLabel? scoreText;
    public bool colorScoreText = true;
    public string scoreTextFormatting = "+number";
    public string scoreTextFormattingKeyword = "number";
    public float scoreTextTweenTime = 2f;
    public float appearAnimDelay;

    private readonly List<Image> images = [];
    private readonly List<RichTextLabel> labels = [];
    /// <summary>
    /// Scratch list shared by the AppearAnimDelay setter and PlayEliminatedAnim, so its contents
    /// are only meaningful right after a search.
    /// </summary>
    private readonly List<TweenAnimation> animations = [];

    /// <summary>The delay of this row's effects and count-up; setting it also delays every tween animation on <see cref="appearAnim"/>.</summary>
    public float AppearAnimDelay
    {
        get => appearAnimDelay;
        set
        {
            // Stored even when there is no appearAnim, since the count-up, ShowLater and the
            // elimination read it on their own.
            appearAnimDelay = value;
            if (!appearAnim) return;
            appearAnim.GetComponents(animations);
            foreach (var animation in animations) animation.delay = value;
        }
    }

    /// <summary>Fills the row with <paramref name="newParticipant"/> at 0-based <paramref name="place"/>; a row emptied forgets its elimination.</summary>
    public void UpdateView(IGameParticipant? newParticipant, bool willBeEliminated, int place, int score)
    {
        // Has to be read before the field is overwritten, as the change effect depends on who held
        // the row until now.
        var previous = participant;
        participant = newParticipant;
        if (INullStatic.IsNull(newParticipant))
        {
            wasEliminated = false;
            return;
        }
        // Cancels the effects and the elimination still waiting from the previous fill.
        Tweens.Kill(this);
        var model = newParticipant.Personality?.Model;
        var color = model?.color ?? Color.White;
        bool isPlayer = newParticipant.IsPlayer;
        bool previousWasPlayer = !INullStatic.IsNull(previous) && previous.IsPlayer;

        // The change effect is for a row that turns into the player's: it plays when the row was
        // empty or held someone else, and not when the player is simply redrawn in the same row.
        if (!isPlayer || previousWasPlayer) changeFx.SetSceneObjectActive(false, true);
        else ShowLater(changeFx);
        if (isPlayer) ShowLater(playerHighlight);
        else playerHighlight.SetSceneObjectActive(false, true);
        crown.SetSceneObjectActive(place == 0, true);

        if (scoreText)
        {
            if (colorScoreText) scoreText.Color = color;
            if (scoreTextTweenTime > 0f)
            {
                // Blank during the delay, so the score of the previous fill doesn't stay visible
                // until the count-up starts.
                scoreText.Text = "";
                // The count-up is not given the row as its target, so the kill at the top of the
                // fill doesn't name it; an older one is stopped through the label before a new one
                // starts.
                Tweens.Kill(scoreText);
                scoreText.TweenNumberCounter(score, scoreTextTweenTime, scoreTextFormatting, scoreTextFormattingKeyword).SetDelay(appearAnimDelay);
            }
            else scoreText.Text = scoreTextFormatting.Replace(scoreTextFormattingKeyword, score.ToString(), StringComparison.Ordinal);
        }
        // Places are 0-based in code and 1-based on screen: place 0 reads "1" and also gets the
        // crown.
        if (placeText) placeText.Text = (place + 1).ToString();
        if (colorBg && bg)
        {
            // Inactive children are searched too, so parts that are switched off now already have
            // the right colour when they appear.
            bg.GetComponentsInChildren(images, true);
            foreach (var image in images) image.Color = color;
        }
        if (colorPlaceLabel && placeLabel)
        {
            placeLabel.SceneObject.GetComponentsInChildren(labels, true);
            foreach (var label in labels) label.Color = color;
        }
        if (nameText)
        {
            nameText.Text = model?.name ?? "";
            if (colorNameText) nameText.Color = color;
        }
        if (flagImg && !string.IsNullOrEmpty(model?.flagName)) flagImg.Sprite = FindFlag(model.flagName);

        // Elimination takes precedence over both other states, and a reached finish over the
        // warning: willBeEliminated has no effect on a participant who has finished.
        if (newParticipant.IsEliminated) ShowEliminated();
        else
        {
            wasEliminated = false;
            if (newParticipant.HasReachedFinish)
            {
                eliminatedLabel.SetSceneObjectActive(false, true);
                SetGroupAlpha(1f);
                placeLabel.SetSceneObjectActive(true, true);
                willBeEliminatedLabel.SetSceneObjectActive(false, true);
            }
            else
            {
                eliminatedLabel.SetSceneObjectActive(false, true);
                // Runs after the colour was assigned, so the name is fully opaque here even if the
                // model's colour has a lower alpha.
                if (nameText) nameText.SetAlpha(1f);
                // The place and the warning exclude each other: with the warning on, the place is
                // hidden and the group dims to personalityGroupAlphaWhenDead, 0.2 by default.
                placeLabel.SetSceneObjectActive(!willBeEliminated, true);
                willBeEliminatedLabel.SetSceneObjectActive(willBeEliminated, true);
                SetGroupAlpha(willBeEliminated ? personalityGroupAlphaWhenDead : 1f);
            }
        }
    }

    // The elimination plays once per participant; later fills show its end state.
    private void ShowEliminated()
    {
        if (scoreText) scoreText.Text = "";
        if (wasEliminated)
        {
            willBeEliminatedLabel.SetSceneObjectActive(false, true);
            eliminatedLabel.SetSceneObjectActive(false, true);
            placeLabel.SetSceneObjectActive(false, true);
            SetGroupAlpha(personalityGroupAlphaWhenDead);
        }
        else
        {
            willBeEliminatedLabel.SetSceneObjectActive(true, true);
            placeLabel.SetSceneObjectActive(false, true);
            eliminatedLabel.SetSceneObjectActive(true, true);
            // Fill and text are emptied up front, so nothing of the finished look shows during the
            // wait and the tweens start from zero.
            if (EliminatedImage is { } image) image.FillAmount = 0f;
            if (EliminatedLabelText is { } label) label.Text = "";
            // Unscaled time lets the wait elapse while the game's time scale is 0.
            Tweens.Delay(appearAnimDelay, PlayEliminatedAnim, ignoreTimeScale: true).SetTarget(this);
        }
        // Set when the animation is scheduled, not when it ends: a refill during the wait cancels
        // the animation and goes straight to the end state.
        wasEliminated = true;
    }

    private void PlayEliminatedAnim()
    {
        if (willBeEliminatedLabel)
        {
            willBeEliminatedLabel.SceneObject.GetComponentsInChildren(animations, true);
            foreach (var animation in animations) animation.Restart();
        }
        eliminatedFx.SetSceneObjectActive(true, true);
        // Targeting the row lets the next fill stop the animation halfway, before it sets its own
        // state.
        if (EliminatedImage is { } image) image.TweenImageFill(1f, eliminatedAnimTime).SetDelay(EliminatedAnimStart).SetTarget(this);
        if (personalityGroup)
            personalityGroup.TweenAlpha(personalityGroupAlphaWhenDead, eliminatedAnimTime).SetDelay(EliminatedAnimStart).SetTarget(this);
        if (EliminatedLabelText is { } label)
            Tweens.TypeText(t => label.Text = t, EliminatedText, eliminatedAnimTime).SetDelay(EliminatedAnimStart).SetTarget(this);
    }

    /// <summary>
    /// Looked up on each use, inactive children included; null when the label is unset or has no
    /// image, which callers test before use.
    /// </summary>
    private Image? EliminatedImage => eliminatedLabel ? eliminatedLabel.SceneObject.GetComponentInChildren<Image>(true) : null;

    private RichTextLabel? EliminatedLabelText => eliminatedLabel ? eliminatedLabel.SceneObject.GetComponentInChildren<RichTextLabel>(true) : null;

    private void ShowLater(RectTransform? target)
    {
        if (!target) return;
        // Only switches the target on; one that is already visible stays visible during the wait.
        // The next fill cancels a pending call.
        Tweens.Delay(appearAnimDelay, () => target.SetSceneObjectActive(true, true), ignoreTimeScale: true).SetTarget(this);
    }

    private void SetGroupAlpha(float alpha)
    {
        if (personalityGroup) personalityGroup.Alpha = alpha;
    }

    // The storage is a hand-written asset: one without a flag list has no flags.
    private static Sprite? FindFlag(string flagName)
    {
        // Missing settings or storage give null just like an unknown name, and the caller then
        // assigns an empty sprite.
        var storage = AbstractGameSettings.I?.multiplayer.storage;
        if (!storage || storage.flagsSprites is null) return null;
        // Names must match exactly, case included; empty slots are skipped and the first match
        // wins.
        foreach (var sprite in storage.flagsSprites)
            if (sprite && sprite.Name == flagName) return sprite;
        return null;
    }
}
