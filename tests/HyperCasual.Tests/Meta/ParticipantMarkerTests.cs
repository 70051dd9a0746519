/*
 * Checks the markers shown on or near participants: the leader effect, the rank icon, the
 * direction indicator and an object scaled by level. Most tests use StartWith, which creates a
 * player and a bot with an anchor point above it, then builds the markers in the same map set-up.
 * They raise events or change scores and positions, step the host where a marker updates per
 * frame, and compare positions, sprites, colours or scales.
 */
using System.Numerics;
using Engine;
using Tarvik;
using Tarvik.HyperCasual;
using static HyperCasual.Tests.Meta.UiParts;

namespace HyperCasual.Tests.Meta;

public class ParticipantMarkerTests : HyperCasualTest
{
    private TestParticipant player = null!, bot = null!;

    private void StartWith(Action more)
    {
        StartMap(() =>
        {
            player = AddParticipant("Player", isPlayer: true);
            bot = AddParticipant("Bot", index: 1);
            bot.statusFxTarget = new SceneObject("Anchor").Transform;
            bot.statusFxTarget.SetParent(bot.Transform, false);
            // One unit above the bot. With the offset of 2 given to the effects, a marker over a
            // bot at the origin stands at height 3.
            bot.statusFxTarget.LocalPosition = new Vector3(0f, 1f, 0f);
            more();
        });
    }

    /// <summary>
    /// A null parent leaves the effect at the root of the scene, which decides how it follows the
    /// leader. Only the inner object is shown or hidden, so the effect itself stays active.
    /// </summary>
    private static LeaderStatusFx Fx(string name, Transform? parent)
    {
        var so = new SceneObject(name);
        if (parent) so.Transform.SetParent(parent, false);
        var fx = so.AddComponent<LeaderStatusFx>();
        fx.inner = new SceneObject("Inner");
        fx.inner.Transform.SetParent(so.Transform, false);
        fx.posOffset = new Vector3(0f, 2f, 0f);
        return fx;
    }

    [Fact]
    public void The_leader_effect_shows_over_the_leader_a_root_one_follows_it_and_a_parented_one_moves_when_it_scores()
    {
        LeaderStatusFx root = null!, parented = null!;
        StartWith(() =>
        {
            root = Fx("Root", null);
            parented = Fx("Parented", new SceneObject("Hud").Transform);
        });
        Host.Step();
        Assert.False(root.inner.ActiveSelf);
        Raise<GameLeaderChanged>(e => e.leader = bot);
        Host.Step();
        Assert.True(root.inner.ActiveSelf);
        Assert.Equal(new Vector3(0f, 3f, 0f), parented.Transform.Position);

        // Moving the bot carries the root effect along on the next frame, while the parented one
        // stays where it was.
        bot.Position = new Vector3(4f, 0f, 0f);
        Host.Step();
        Assert.Equal(new Vector3(4f, 3f, 0f), root.Transform.Position);
        Assert.Equal(new Vector3(0f, 3f, 0f), parented.Transform.Position);
        // A score by someone other than the leader must not move the parented effect.
        player.Score = 1;
        Host.Step();
        Assert.Equal(new Vector3(0f, 3f, 0f), parented.Transform.Position);
        // The leader's own score does move it, but on the next frame: the position is unchanged
        // until the step below.
        bot.Score = 1;
        Assert.Equal(new Vector3(0f, 3f, 0f), parented.Transform.Position);
        Host.Step();
        Assert.Equal(new Vector3(4f, 3f, 0f), parented.Transform.Position);

        // A new level forgets the leader and hides the effect until another leader is announced.
        Raise<LvlGenerated>();
        Host.Step();
        Assert.Null(root.leader);
        Assert.False(root.inner.ActiveSelf);
    }

    [Theory]
    [InlineData(3, "rank2")]
    [InlineData(2, "rank1")]
    public void The_rank_icon_shows_the_sprite_of_the_whole_rank_clamped_to_the_list(int sprites, string shown)
    {
        GameParticipantRankIcon icon = null!;
        StartWith(() =>
        {
            var rank = bot.SceneObject.AddComponent<GameParticipantRank>();
            // These levels give the total score of 2.75 checked below.
            rank.model!.parameters.ForEach(p => p.lvl = p.id switch { GameParticipantParameterID.None => 0, GameParticipantParameterID.Magnet => 2, _ => 3 });
            icon = Child(bot.SceneObject, "Icon").AddComponent<GameParticipantRankIcon>();
            icon.image = icon.SceneObject.AddComponent<Image>();
            icon.spritesByRank = Enumerable.Range(0, sprites).Select(i => Sprite("rank" + i)).ToList();
        });
        Assert.Equal(2.75f, bot.Rank!.Model!.TotalScore);
        // The last sprite is shown in both cases: rank2 of three, matching the whole part of 2.75,
        // and rank1 of two, where index 2 would lie past the end.
        Assert.Equal(shown, icon.image.Sprite!.Name);
    }

    [Fact]
    public void A_rank_up_restarts_every_icons_animation_and_only_the_players_icons_change_their_picture()
    {
        GameParticipantRankIcon mine = null!, theirs = null!, orphan = null!;
        StartWith(() =>
        {
            player.SceneObject.AddComponent<GameParticipantRank>().isPlayer = true;
            bot.SceneObject.AddComponent<GameParticipantRank>();
            GameParticipantRankIcon Icon(string name, string? participantName)
            {
                var icon = Rect(name).AddComponent<GameParticipantRankIcon>();
                // Looks the participant up by the name of its object. "Nobody" matches none, which
                // gives the orphan icon and its single error.
                icon.searchParticipantByName = participantName;
                icon.image = icon.SceneObject.AddComponent<Image>();
                icon.spritesByRank = [Sprite("rank0"), Sprite("rank1")];
                icon.increaseAnim = Child(icon.SceneObject, "Anim").AddComponent<TweenAnimation>();
                // Without autoplay, a playing tween shows that the rank-up started it.
                icon.increaseAnim.autoPlay = false;
                return icon;
            }
            mine = Icon("Mine", "Player");
            theirs = Icon("Theirs", "Bot");
            orphan = Icon("Orphan", "Nobody");
        });
        Assert.Same(player, mine.participant);
        Assert.Same(bot, theirs.participant);
        Assert.Single(LinesWith(LogType.Error, "participant == null, Orphan"));

        // The player's rank is read from the save and the bot's from its own model, so both are
        // raised to level 1. The bot's icon still keeps rank0, because the event names the player.
        foreach (var p in Core.SaveModel.rankModel.parameters) p.lvl = 1;
        foreach (var p in bot.Rank!.Model!.parameters) p.lvl = 1;
        Raise<PlayerRankUpgraded>(e => e.participant = player);
        Assert.Equal("rank1", mine.image.Sprite!.Name);
        Assert.Equal("rank0", theirs.image.Sprite!.Name);
        Assert.True(mine.increaseAnim!.Tween.IsPlaying);
        Assert.True(theirs.increaseAnim!.Tween.IsPlaying);
    }

    [Fact]
    public void The_direction_indicator_takes_the_base_colour_without_an_override_and_holds_its_filled_colour()
    {
        GameParticipantRadialDirectionIndicator indicator = null!;
        var blue = new Color(0f, 0f, 1f, 0.5f);
        StartWith(() =>
        {
            Personality(bot, "Ann", blue);
            var so = Rect("Indicator");
            indicator = so.AddComponent<GameParticipantRadialDirectionIndicator>();
            indicator.participantFinder = so.AddComponent<GameParticipantFinder>();
            indicator.participantFinder.participant = bot;
            indicator.images = [Image("A", so), Image("B", so)];
            indicator.directionImageFilled = Image("Filled", so);
            indicator.filledColor = new Color(1f, 1f, 0f, 1f);
        });
        // The images take the bot's base colour when it is set up for a playrun; no UI override is
        // set here.
        Raise<GameParticipantSetupForPlayrun>(e => e.participant = bot);
        Assert.All(indicator.images, i => Assert.Equal(blue, i.Color));
        Assert.NotEqual(indicator.filledColor, indicator.directionImageFilled!.Color);
        // Another participant's score leaves the filled image alone; the bot's own score turns it
        // to filledColor.
        player.Score = 1;
        Assert.NotEqual(indicator.filledColor, indicator.directionImageFilled.Color);
        bot.Score = 1;
        Assert.Equal(indicator.filledColor, indicator.directionImageFilled.Color);
        indicator.SetVisible(false);
        Assert.All(indicator.images, i => Assert.False(i.Enabled));
    }

    [Fact]
    public void The_scaler_grows_its_object_by_the_factor_per_playrun_level_on_every_45th_frame()
    {
        LevelledParticipant runner = null!;
        ScaleBasedOnGameParticipantPlayrunLvl scaler = null!;
        StartMap(() =>
        {
            runner = new SceneObject("Runner").AddComponent<LevelledParticipant>();
            var so = new SceneObject("Hat");
            so.Transform.SetParent(runner.Transform, false);
            // A starting scale other than 1 shows whether the growth is applied to the initial
            // scale.
            so.Transform.LocalScale = new Vector3(2f);
            scaler = so.AddComponent<ScaleBasedOnGameParticipantPlayrunLvl>();
            scaler.participantFinder = so.AddComponent<GameParticipantFinder>();
        });
        Assert.Equal(new Vector3(2f), scaler.initialScale);
        // No event announces the new level, so the scaler has to notice it on its own frame check.
        runner.playrunLvl = 2;
        // Stops one frame short of a multiple of 45, where the scale must still be untouched. The
        // next step reaches the multiple and gives 3.2, which is 1.6 times the initial 2.
        Assert.True(Host.RunUntil(() => Time.FrameCount % 45 == 44, 60));
        Assert.Equal(new Vector3(2f), scaler.Transform.LocalScale);
        Host.Step();
        Assert.Equal(new Vector3(3.2f), scaler.Transform.LocalScale);
    }

    /// <summary>
    /// Lets the test set the playrun level directly, through a field returned by the overridden
    /// property.
    /// </summary>
    private sealed class LevelledParticipant : GameParticipant<LevelledParticipant>
    {
        public int playrunLvl;

        public override int CurrentPlayrunLvl => playrunLvl;
    }
}
