/*
 * Checks the leaderboard: which participants its rows show, when it redraws, and how a row
 * presents score, flag, crown and elimination. StartBoard builds the participants and rows and
 * must come first. Rank then hands the board a ranking by event, and LvlGenerated makes the board
 * draw from the ranking it has stored. The shared list ranked is the source of that ranking, so
 * tests change or reverse it, raise the events again and read the rows back as short strings.
 */
using Engine;
using Tarvik;
using Tarvik.HyperCasual;
using static HyperCasual.Tests.Meta.UiParts;

namespace HyperCasual.Tests.Meta;

public class LeaderboardTests : HyperCasualTest
{
    private LeaderboardUi board = null!;
    /// <summary>
    /// Participants in ranking order, index 0 being first place. Rank sends them in this order
    /// whatever their scores are, so a test that changes a score does not change a place.
    /// </summary>
    private readonly List<TestParticipant> ranked = new();

    /// <summary>
    /// Builds one row with its labels and effects wired by hand. The parts that depend on the state
    /// of a participant start inactive, so a test that finds one active knows the row switched it
    /// on.
    /// </summary>
    private static LeaderboardItemUi Row(SceneObject panel, int i)
    {
        var so = Rect("Row" + i, panel);
        var row = so.AddComponent<LeaderboardItemUi>();
        row.personalityGroup = so.AddComponent<CanvasGroup>();
        row.placeLabel = (RectTransform)Rect("PlaceLabel", so).Transform;
        row.placeText = Label("Place", row.placeLabel.SceneObject);
        row.nameText = Label("Name", so);
        row.scoreText = Label("Score", so);
        // A time of 0 writes the score at once; the count-up test sets 1 second instead.
        row.scoreTextTweenTime = 0f;
        row.crown = (RectTransform)Child(so, "Crown").Transform;
        row.changeFx = (RectTransform)Child(so, "Change", active: false).Transform;
        row.playerHighlight = (RectTransform)Child(so, "Highlight", active: false).Transform;
        row.willBeEliminatedLabel = (RectTransform)Child(so, "WillBeEliminated", active: false).Transform;
        row.eliminatedLabel = (RectTransform)Child(so, "Eliminated", active: false).Transform;
        row.eliminatedLabel.SceneObject.AddComponent<Image>();
        Label("Text", row.eliminatedLabel.SceneObject);
        row.eliminatedFx = (RectTransform)Child(so, "EliminatedFx", active: false).Transform;
        row.flagImg = Image("Flag", so);
        return row;
    }

    // Participants named P0, P1, … ranked in that order, the player at playerIndex, each with a score of 10 × (count - index).
    private void StartBoard(int rows, int participants, int playerIndex, bool plug = true, Action<LeaderboardUi>? configure = null)
    {
        StartMap(() =>
        {
            for (int i = 0; i < participants; i++)
            {
                var p = AddParticipant("P" + i, isPlayer: i == playerIndex, index: i);
                Personality(p, "P" + i, new Color(0.1f * i, 0f, 0f, 1f));
                ranked.Add(p);
            }
            var panel = Rect("Leaderboard");
            board = panel.AddComponent<LeaderboardUi>();
            // The position in items decides which place a row shows, so the rows are added from
            // top to bottom.
            for (int i = 0; i < rows; i++) board.items.Add(Row(panel, i));
            if (plug) Child(panel, "Plug", active: false).AddComponent<LeaderboardPlugItemUi>();
            // Comes last, so that a test can reach the finished rows through the board, as the
            // count-up test does for the tween times.
            configure?.Invoke(board);
        });
        for (int i = 0; i < participants; i++) ranked[i].Score = 10 * (participants - i);
        // The player's personality is the save's.
        if (playerIndex < participants) Core.SaveModel.personalityModel.name = "P" + playerIndex;
    }

    /// <summary>
    /// Sends a fresh copy of the list, so reversing ranked later does not alter a ranking the board
    /// already holds. Unless updateOnParticipantsSuccessChangedEvent is set, tests follow this with
    /// LvlGenerated to get a redraw.
    /// </summary>
    private void Rank(IGameParticipant? pending = null) => Raise<GameParticipantsSuccessChanged>(e =>
    {
        e.participantsSortedBySuccess = ranked.Cast<IGameParticipant>().ToList();
        e.pendingElimination = pending;
    });

    /// <summary>
    /// Gives "place name" for a visible row and "-" for a hidden one, so a gap in the board shows
    /// up in the comparison.
    /// </summary>
    private List<string> Rows() => board.items.Select(r => r.SceneObject.ActiveSelf ? r.placeText!.Text + " " + r.nameText!.Text : "-").ToList();

    /// <summary>
    /// Makes a participant count as dead through zero health while its scene object stays active,
    /// unlike the inactive participant tested further down.
    /// </summary>
    private static void Kill(TestParticipant p)
    {
        p.health = p.SceneObject.AddComponent<Health>();
        p.health.model.current = 0f;
    }

    /// <summary>
    /// With five rows, the first four show places 1 to 4 and the fifth is the plug row. A player in
    /// sixth place (index 5) takes it as "6 P5"; a player at the top leaves it to the last one
    /// alive, "8 P7" of eight.
    /// </summary>
    [Theory]
    [InlineData(8, 5, new[] { "1 P0", "2 P1", "3 P2", "4 P3", "6 P5" })]
    [InlineData(8, 0, new[] { "1 P0", "2 P1", "3 P2", "4 P3", "8 P7" })]
    [InlineData(5, 0, new[] { "1 P0", "2 P1", "3 P2", "4 P3", "5 P4" })]
    public void The_plug_row_keeps_the_player_in_view_else_shows_the_last_one_alive(int participants, int playerIndex, string[] rows)
    {
        StartBoard(5, participants, playerIndex);
        Rank();
        Raise<LvlGenerated>();
        Assert.Equal(rows, Rows());
    }

    [Fact]
    public void With_the_player_above_and_no_one_alive_from_the_plug_row_on_the_plug_row_stays_hidden()
    {
        // The plug row is the third, so its candidates are P2 and P3, and both are killed below.
        StartBoard(3, 4, 0);
        Kill(ranked[2]);
        Kill(ranked[3]);
        Rank();
        Raise<LvlGenerated>();
        Assert.Equal(["1 P0", "2 P1", "-"], Rows());
    }

    [Fact]
    public void An_inactive_participant_leaves_its_row_hidden_and_the_rows_below_still_fill()
    {
        StartBoard(5, 5, 0, plug: false);
        ranked[2].SceneObject.SetActive(false);
        Rank();
        Raise<LvlGenerated>();
        Assert.Equal(["1 P0", "2 P1", "-", "4 P3", "5 P4"], Rows());
        Assert.True(board.items[0].crown!.SceneObject.ActiveSelf);
        Assert.False(board.items[1].crown!.SceneObject.ActiveSelf);
        // The hidden row now appears with its own place, 3, and the score 10 × (5 - 2) = 30.
        board.showInactiveParticipants = true;
        Raise<LvlGenerated>();
        Assert.Equal(("3", 30), (board.items[2].placeText!.Text, board.items[2].participant!.Score));
    }

    [Fact]
    public void Ranking_events_redraw_at_most_once_per_period_and_the_stored_ranking_is_always_the_latest()
    {
        StartBoard(3, 3, 0, configure: b => b.updateOnParticipantsSuccessChangedEvent = true);
        // The rankings arrive at about 1, 1.5 and 2 seconds. The first and third redraw the rows;
        // the second comes too soon and is only stored.
        Host.RunSeconds(1f);
        Rank();
        Assert.Equal(["1 P0", "2 P1", "3 P2"], Rows());
        ranked.Reverse();
        Host.RunSeconds(0.5f);
        Rank();
        Assert.Equal(["1 P0", "2 P1", "3 P2"], Rows());
        Assert.Same(ranked[0], board.participantsSortedBySuccess[0]);
        Host.RunSeconds(0.5f);
        Rank();
        Assert.Equal(["1 P2", "2 P1", "3 P0"], Rows());
    }

    [Fact]
    public void Rows_count_up_the_score_or_the_best_and_the_change_effect_plays_only_when_the_player_arrives()
    {
        StartBoard(3, 3, 2, plug: false, configure: b =>
        {
            b.useBestScore = true;
            b.appearAnimDelay = 0.2f;
            foreach (var row in b.items) row.scoreTextTweenTime = 1f;
        });
        // A best of 99 above the current score of 30 shows which of the two the row uses.
        ranked[0].AllTimeBestScore = 99;
        Rank();
        Raise<LvlGenerated>();
        var top = board.items[0];
        var last = board.items[2];
        // Rows appear one after another: the top one after 0.2 s, the third after 0.4 s. That is
        // why the player's effect is still off at 0.3 s and on at 0.5 s.
        Assert.Equal(0.2f, top.AppearAnimDelay);
        Assert.Equal(0.4f, last.AppearAnimDelay, 5);
        Assert.Equal("", top.scoreText!.Text);
        Host.RunSeconds(0.3f);
        Assert.False(last.changeFx!.SceneObject.ActiveSelf);
        Host.RunSeconds(0.2f);
        Assert.True(last.changeFx.SceneObject.ActiveSelf);
        Assert.True(last.playerHighlight!.SceneObject.ActiveSelf);
        // At 2 seconds in total, the last row's 0.4 s delay and 1 s count-up are both over.
        Host.RunSeconds(1.5f);
        Assert.Equal(["+99", "+20", "+10"], board.items.Select(r => r.scoreText!.Text));

        // Switched off by hand, so the next draw would show if the effect played again. The player
        // is already in this row, so it must stay off.
        last.changeFx.SceneObject.SetActive(false);
        Raise<LvlGenerated>();
        Host.RunSeconds(1f);
        Assert.False(last.changeFx.SceneObject.ActiveSelf);
        Assert.Equal(ranked[0].Personality!.Model!.color, top.nameText!.Color);
    }

    [Fact]
    public void A_row_shows_the_score_at_once_without_a_tween_and_the_flag_of_its_participant()
    {
        var flag = Sprite("fr");
        StartBoard(2, 2, 0, plug: false);
        Settings.multiplayer.storage = DataAsset.Create<MultiplayerStorage>();
        Settings.multiplayer.storage.flagsSprites = [Sprite("de"), flag];
        ranked[1].Personality!.Model!.flagName = "fr";
        ranked[0].Score = 37;
        Rank();
        Raise<LvlGenerated>();
        Assert.Equal("+37", board.items[0].scoreText!.Text);
        Assert.Same(flag, board.items[1].flagImg!.Sprite);
        Assert.Null(board.items[0].flagImg!.Sprite);

        // A storage asset written without its flag list shows no flags and still fills its rows.
        Settings.multiplayer.storage.flagsSprites = null!;
        // The changed score proves that the row was filled again after the flag list went missing.
        ranked[1].Score = 38;
        Raise<LvlGenerated>();
        Assert.Null(board.items[1].flagImg!.Sprite);
        Assert.Equal("+38", board.items[1].scoreText!.Text);
        Assert.DoesNotContain(Lines, l => l.Type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void A_pending_elimination_warns_and_an_eliminated_participant_plays_the_elimination_once()
    {
        StartBoard(2, 2, 0, plug: false);
        // A pending elimination swaps the place label for the warning and fades the row to 0.2,
        // but does not yet count as eliminated.
        Rank(pending: ranked[1]);
        Raise<LvlGenerated>();
        var row = board.items[1];
        Assert.True(row.willBeEliminatedLabel!.SceneObject.ActiveSelf);
        Assert.False(row.placeLabel!.SceneObject.ActiveSelf);
        Assert.Equal(0.2f, row.personalityGroup!.Alpha);

        ranked[1].IsEliminated = true;
        Raise<LvlGenerated>();
        var fill = row.eliminatedLabel!.SceneObject.GetComponent<Image>()!;
        var text = row.eliminatedLabel.SceneObject.GetComponentInChildren<RichTextLabel>()!;
        Assert.True(row.eliminatedLabel.SceneObject.ActiveSelf);
        // Straight after the draw the animation stands at its start: score cleared, fill at 0,
        // text empty. By 2.7 s the fill is 1 and the word is complete.
        Assert.Equal(("", 0f, ""), (row.scoreText!.Text, fill.FillAmount, text.Text));
        Host.RunSeconds(0.1f);
        Assert.True(row.eliminatedFx!.SceneObject.ActiveSelf);
        Host.RunSeconds(2.6f);
        Assert.Equal((1f, "ELIMINATED"), (fill.FillAmount, text.Text));
        Assert.Equal(0.2f, row.personalityGroup.Alpha, 4);
        Assert.True(row.wasEliminated);

        // The row has marked itself with wasEliminated, so a further draw hides both labels and
        // does not replay the animation.
        Raise<LvlGenerated>();
        Assert.False(row.eliminatedLabel.SceneObject.ActiveSelf);
        Assert.False(row.willBeEliminatedLabel.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_board_shown_only_during_play_shows_its_content_exactly_while_a_playrun_runs()
    {
        StartBoard(2, 2, 0, configure: b =>
        {
            b.showOnlyWhenGameIsRunning = true;
            b.inner = Child(b.SceneObject, "Inner");
        });
        // The board gets a frame after each change of state before its content is checked.
        Host.Step();
        Assert.False(board.inner!.ActiveSelf);
        Raise<GameStartRequested>();
        Host.Step();
        Assert.True(board.inner.ActiveSelf);
        Raise<CompleteLvlRequested>();
        Host.Step();
        Assert.False(board.inner.ActiveSelf);
    }
}
