/*
 * Measures that a full HUD allocates no memory during steady frames of a playrun. The scene has
 * three participants, each with a progress bar, a name plate and a health bar, along with a leader
 * effect, a leaderboard, swipe controls, a reminder and perfection texts. The playrun is started
 * and warmed up first, and only then are 100 frames measured while progress, health and pointer
 * keep changing. The closing checks confirm that the playrun was still going and that the health
 * bar had moved.
 */
using System.Numerics;
using Engine;
using Tarvik.HyperCasual;
using static HyperCasual.Tests.Meta.UiParts;

namespace HyperCasual.Tests.Meta;

public class HudFrameTests : HyperCasualTest
{
    [Fact]
    public void The_hud_of_a_running_playrun_allocates_nothing_in_steady_frames()
    {
        Settings.multiplayer.enabled = true;
        Settings.subLvl.enabled = true;
        Settings.subLvl.frequency = 3;
        var participants = new List<TestParticipant>();
        ResourceBarUi healthBar = null!;
        StartMap(() =>
        {
            for (int i = 0; i < 3; i++)
            {
                var p = AddParticipant("P" + i, isPlayer: i == 0, index: i);
                p.statusFxTarget = p.Transform;
                p.health = p.SceneObject.AddComponent<Health>();
                p.health.OnValidate();
                // Health drains by itself, which gives the health bars something new to follow
                // without any work in the measured loop.
                p.health.canAutoSpend = true;
                p.health.model.spendingRate = 0.5f;
                p.resourceOwner = p.SceneObject.AddComponent<ResourceOwner>();
                Personality(p, "P" + i, new Color(0.3f * i, 0f, 0f, 1f));
                participants.Add(p);

                var hud = Rect("Hud" + i);
                var bar = hud.AddComponent<NonPlayerLvlProgressbarUi>();
                // The progress bar, name plate and health bar of one HUD share this finder, so
                // they all follow the same participant.
                bar.participantRef = hud.AddComponent<GameParticipantFinder>();
                bar.participantRef.participant = p;
                bar.slider = Slider("Progress", hud);
                bar.sliderDot = Image("Dot", hud);
                var plate = hud.AddComponent<GameParticipantNameText>();
                plate.text = Label("Name", hud);
                plate.participantFinder = bar.participantRef;
                // The variable is overwritten on each pass, so the check at the end reads the bar
                // of the third participant.
                healthBar = hud.AddComponent<ResourceBarUi>();
                healthBar.participantRefFinder = bar.participantRef;
                healthBar.resourceLabel = "health";
                healthBar.slider = Slider("Health", hud);
            }
            var leader = new SceneObject("Leader").AddComponent<LeaderStatusFx>();
            leader.inner = new SceneObject("Crown");
            Rect("Board").AddComponent<LeaderboardUi>();
            new SceneObject("EventSystem").AddComponent<EventSystem>();
            new SceneObject("Swipe").AddComponent<SwipeControls>();
            var reminder = new SceneObject("Reminder").AddComponent<ControlsReminder>();
            reminder.inner = new SceneObject("Hint");
            var perfection = Rect("Perfection").AddComponent<PerfectionUi>();
            perfection.bonusTextsRect = (RectTransform)Rect("Popups", perfection.SceneObject).Transform;
        });
        Manager.mapGenerator = new SceneObject("Maps").AddComponent<SlowMapGenerator>();
        Manager.CurrentAbstractMap = Manager.mapGenerator.SceneObject.AddComponent<TestMap>();
        Raise<GameStartRequested>();
        // The press and the ten steps come before measuring, so that start-up work stays out of
        // the count and the pointer is already down when it begins to move.
        Host.InputScript.PressPointer(new Vector2(100f, 100f));
        Host.Step(10);

        // Progress and health move every frame (so the bars keep tweening), rankings come every 30th, the pointer drags and swipes.
        float x = 100f;
        Assert.Equal(0, Allocation.FewestBytes(() =>
        {
            for (int frame = 0; frame < 100; frame++)
            {
                // Adds 0.1 over 100 frames and stops at 1, so progress stays within its range.
                foreach (var p in participants) p.SubLvlProgress01 = Math.Min(1f, p.SubLvlProgress01 + 0.001f);
                // x is declared outside the lambda, so the pointer keeps moving forward even if
                // the lambda is run again.
                Host.InputScript.MovePointer(new Vector2(x += 1f, 100f));
                Host.Step();
            }
        }));
        // A playrun that had ended would leave the HUD idle, and zero bytes would then prove
        // little.
        Assert.True(Core.IsInPlayrun);
        // Below 0.99 shows that health really drained and the bar followed it; at least 0.5 shows
        // that it was not used up.
        Assert.InRange(healthBar.slider.Value, 0.5f, 0.99f);
    }
}
