/*
 * Checks the text and label widgets that follow a participant: name plates, score panels, the
 * editable player name, kill messages, place labels and the finder that links a widget to its
 * participant. StartWith sets up a player and a bot named Ann in red, then builds the widgets of
 * the test in the same map set-up. Tests change the participant or raise an event and compare the
 * exact text, colour or enabled state.
 */
using Engine;
using Tarvik;
using Tarvik.HyperCasual;
using static HyperCasual.Tests.Meta.UiParts;

namespace HyperCasual.Tests.Meta;

public class ParticipantLabelTests : HyperCasualTest
{
    private static readonly Color Red = new(1f, 0f, 0f, 1f);
    private TestParticipant player = null!, bot = null!;

    /// <summary>
    /// The callback runs once both participants exist, so the widgets it builds can refer to player
    /// and bot.
    /// </summary>
    private void StartWith(Action more)
    {
        StartMap(() =>
        {
            player = AddParticipant("Player", isPlayer: true);
            bot = AddParticipant("Bot", index: 1);
            Personality(bot, "Ann", Red);
            more();
        });
    }

    /// <summary>
    /// Sets the participant directly, so the finder has nothing to look up. Passing null gives a
    /// widget with no participant, as the orphan score panel needs.
    /// </summary>
    private static GameParticipantFinder Finder(SceneObject so, IGameParticipant? participant)
    {
        var finder = so.AddComponent<GameParticipantFinder>();
        finder.participant = participant;
        return finder;
    }

    private static GameParticipantNameText Plate(IGameParticipant participant, Action<GameParticipantNameText>? configure = null)
    {
        var so = Rect("Plate");
        var plate = so.AddComponent<GameParticipantNameText>();
        plate.text = so.AddComponent<RichTextLabel>();
        plate.participantFinder = Finder(so, participant);
        // Runs when label and finder are already in place, so options such as showLeaderIcon are
        // set on a complete plate.
        configure?.Invoke(plate);
        return plate;
    }

    [Fact]
    public void The_plate_shows_the_name_the_score_above_0_and_the_leader_icon_in_the_participants_colour()
    {
        GameParticipantNameText plain = null!, leader = null!;
        StartWith(() =>
        {
            plain = Plate(bot);
            leader = Plate(bot, p => p.showLeaderIcon = true);
        });
        // A score of 0 leaves the white colour tags in place with nothing between them.
        Assert.Equal("Ann <color=white></color>", plain.text.Text);
        Assert.Equal(Red, plain.text.Color);

        // The plates are compared after the score has been set as well, so this covers a refresh
        // with both changes made. The plate without showLeaderIcon leaves the leader sprite out.
        bot.IsLeader = true;
        bot.Score = 12;
        Assert.Equal("Ann <color=white>12</color>", plain.text.Text);
        Assert.Equal("<sprite=0>Ann <color=white>12</color>", leader.text.Text);
        player.Score = 3;
        Assert.Equal("<sprite=0>Ann <color=white>12</color>", leader.text.Text);

        var personality = bot.Personality!;
        // The UI override takes the place of the red base colour, alpha included, once the change
        // is announced through onModelChanged.
        personality.model!.colorOverrideForUi = new Color(0f, 0f, 1f, 0.5f);
        personality.onModelChanged.Invoke();
        Assert.Equal(new Color(0f, 0f, 1f, 0.5f), plain.text.Color);
    }

    [Fact]
    public void A_dead_participants_plate_is_switched_off_at_its_next_refresh_and_a_culled_ones_is_left_alone()
    {
        GameParticipantNameText plate = null!;
        StartWith(() => plate = Plate(bot));
        // While the bot is culled its new score is not drawn. The plate catches up, showing 4,
        // when the culled state is announced as changed.
        bot.IsCulled = true;
        bot.Score = 4;
        Assert.Equal("Ann <color=white></color>", plate.text.Text);
        bot.IsCulled = false;
        bot.OnCulledStateChanged.Invoke();
        Assert.Equal("Ann <color=white>4</color>", plate.text.Text);

        // Deactivating the bot does not touch the plate by itself; the score change below triggers
        // the refresh that switches the text off.
        bot.SceneObject.SetActive(false);
        Assert.True(plate.text.Enabled);
        bot.Score = 5;
        Assert.False(plate.text.Enabled);
    }

    [Fact]
    public void The_best_score_panel_starts_from_the_best_counts_only_best_changes_and_hides_at_0()
    {
        ScoreUi best = null!, score = null!, orphan = null!;
        TweenAnimation increase = null!;
        StartWith(() =>
        {
            // The two bot panels differ in the best flag, so their texts can be compared after the
            // same score changes.
            ScoreUi Panel(IGameParticipant? who, bool isBest)
            {
                var so = Rect("Score");
                var panel = so.AddComponent<ScoreUi>();
                panel.participantFinder = Finder(so, who);
                panel.text = so.AddComponent<RichTextLabel>();
                panel.canvas = so.AddComponent<Canvas>();
                panel.autoUpdate = true;
                panel.hideIfZero = true;
                panel.best = isBest;
                return panel;
            }
            // Set before the panels are built, so the best panel has to read 20 when it starts,
            // with no change event to tell it.
            bot.AllTimeBestScore = 20;
            best = Panel(bot, true);
            score = Panel(bot, false);
            score.useIncreaseAnim = true;
            increase = score.increaseAnim = Child(score.SceneObject, "Anim").AddComponent<TweenAnimation>();
            // Without autoplay, a playing tween can only come from a rise in score.
            increase.autoPlay = false;
            increase.duration = 0.1f;
            orphan = Panel(null, false);
        });
        Assert.Equal("<sprite=0>20", best.text.Text);
        // hideIfZero switches off the canvas but still writes the text, so the label already reads
        // 0 while hidden.
        Assert.Equal(("<sprite=0>0", false), (score.text.Text, score.canvas.Enabled));
        // Exactly one such error is expected, from the panel without a participant.
        Assert.Single(LinesWith(LogType.Error, "participantFinder.participant == null, ScoreUi"));

        bot.Score = 7;
        Assert.Equal("<sprite=0>20", best.text.Text);
        Assert.Equal(("<sprite=0>7", true), (score.text.Text, score.canvas.Enabled));
        Assert.True(increase.Tween.IsPlaying);
        // Longer than the 0.1 s animation, so it has ended before the score drops. The check after
        // the drop then shows that a lower score does not start it again.
        Host.RunSeconds(0.2f);
        bot.Score = 2;
        Assert.False(increase.Tween.IsPlaying);
        // 25 beats the best of 20, while the earlier 7 and 2 left that panel alone.
        bot.Score = 25;
        Assert.Equal("<sprite=0>25", best.text.Text);
    }

    [Fact]
    public void Ending_an_edit_renames_the_player_in_the_save_and_writes_it_unless_the_field_is_empty()
    {
        PlayerEditableNameText field = null!;
        StartWith(() =>
        {
            var so = Rect("Name");
            field = so.AddComponent<PlayerEditableNameText>();
            field.inputField = so.AddComponent<RichTextInputField>();
            field.format = "[NAME]";
        });
        player.SceneObject.AddComponent<GameParticipantPersonality>();
        Core.SaveModel.personalityModel.name = "You";
        // Switching the field off and on makes it read the name again, after the personality and
        // the saved name were set above.
        field.SceneObject.SetActive(false);
        field.SceneObject.SetActive(true);
        Assert.Equal("[You]", field.inputField.Text);

        // An empty entry keeps the old name and writes no save, which the null stored save
        // confirms.
        field.inputField.OnEndEdit.Invoke("");
        Assert.Equal("You", Core.SaveModel.personalityModel.name);
        Assert.Null(StoredSave());
        // The entered name goes into the save model and the written save as it is; only the field
        // shows it inside the brackets of the format.
        field.inputField.OnEndEdit.Invoke("Zed");
        Assert.Equal("Zed", Core.SaveModel.personalityModel.name);
        Assert.Equal("[Zed]", field.inputField.Text);
        Assert.Contains("\"Zed\"", StoredSave());
    }

    [Fact]
    public void Kill_messages_name_the_other_participant_in_its_colour_and_the_counter_restarts_each_level()
    {
        PlayerKilledByText killedBy = null!;
        PlayerKilledSomeoneText killed = null!;
        PlayerKillsCountText kills = null!;
        StartWith(() =>
        {
            killedBy = Rect("KilledBy").AddComponent<PlayerKilledByText>();
            killedBy.text = killedBy.SceneObject.AddComponent<RichTextLabel>();
            killed = Rect("Killed").AddComponent<PlayerKilledSomeoneText>();
            killed.text = killed.SceneObject.AddComponent<RichTextLabel>();
            // Turns off the victim's colour, so this message has the plain name while the
            // killed-by message wraps it in the bot's red, #FF0000FF.
            killed.useVictimPersonalityColor = false;
            kills = Rect("Kills").AddComponent<PlayerKillsCountText>();
            kills.text = kills.SceneObject.AddComponent<RichTextLabel>();
        });
        Raise<LvlGenerated>();
        Assert.Equal("KILLS: 0", kills.text.Text);

        Raise<PlayerDied>(e =>
        {
            e.player = player;
            e.killer = bot;
        });
        Assert.Equal("KILLED BY <color=#FF0000FF>Ann</color>", killedBy.text.Text);
        // Set before the event, so the counter finds 2 when it is compared after the kill.
        player.KillsCount = 2;
        Raise<PlayerKilledSomeone>(e =>
        {
            e.player = player;
            e.victim = bot.SceneObject;
        });
        Assert.Equal("KILLED Ann", killed.text.Text);
        Assert.Equal("KILLS: 2", kills.text.Text);

        // A victim without a participant, or no victim at all, changes nothing.
        Raise<PlayerKilledSomeone>(e =>
        {
            e.player = player;
            e.victim = new SceneObject("Rock");
        });
        Assert.Equal("KILLED Ann", killed.text.Text);
        // A new level sets the counter text back to 0, although the test itself never resets
        // KillsCount.
        Raise<LvlGenerated>();
        Assert.Equal("KILLS: 0", kills.text.Text);
    }

    /// <summary>
    /// Places count from 0, so the text shows place + 1. The sprite index is held to the list:
    /// place 5 with two sprites still shows "second", but its number is 6.
    /// </summary>
    [Theory]
    [InlineData(0, "first", "1", "#1 PLACE!")]
    [InlineData(1, "second", "2", "#2 PLACE!")]
    [InlineData(5, "second", "6", "#6 PLACE!")]
    public void The_place_widgets_show_the_players_place_with_the_sprite_of_that_place_clamped(int place, string sprite, string number, string text)
    {
        PlayerLeaderboardPlaceLabel label = null!;
        PlayerLeaderboardPlaceText placeText = null!;
        StartWith(() =>
        {
            var so = Rect("Place");
            // Kept inactive while it is wired, so the widgets first come to life at
            // SetActive(true), when the player's place is already known.
            so.SetActive(false);
            label = so.AddComponent<PlayerLeaderboardPlaceLabel>();
            label.image = Image("Image", so);
            label.text = Label("Number", so);
            label.spritesByPlace = [Sprite("first"), Sprite("second")];
            placeText = so.AddComponent<PlayerLeaderboardPlaceText>();
            placeText.text = Label("Text", so);
        });
        player.CurrentLeaderboardPlace = place;
        label.SceneObject.SetActive(true);
        Assert.Equal((sprite, number, text), (label.image.Sprite!.Name, label.text.Text, placeText.text.Text));
    }

    [Fact]
    public void The_finder_takes_the_owner_of_its_id_else_the_nearest_participant_above_then_below()
    {
        GameParticipantFinder byId = null!, above = null!, below = null!, none = null!;
        StartWith(() =>
        {
            byId = Rect("ById").AddComponent<GameParticipantFinder>();
            byId.id = bot.id;
            // Sits under the player, so the search upwards finds it. The holder further down has
            // nothing above it, and finds the bot that is moved beneath it.
            above = Child(player.SceneObject, "Above").AddComponent<GameParticipantFinder>();
            var holder = Rect("Holder");
            below = holder.AddComponent<GameParticipantFinder>();
            bot.Transform.SetParent(holder.Transform, false);
            none = Rect("Lonely").AddComponent<GameParticipantFinder>();
        });
        Assert.Same(bot, byId.participant);
        Assert.Same(player, above.participant);
        Assert.Same(bot, below.participant);
        Assert.Null(none.participant);
        // The two checks work together: one warning in all, and it is the one that names Lonely.
        // The three finders that succeed log none.
        Assert.Single(LinesWith(LogType.Warning, "participant == null"));
        Assert.Single(LinesWith(LogType.Warning, "participant == null, Lonely"));
    }
}
