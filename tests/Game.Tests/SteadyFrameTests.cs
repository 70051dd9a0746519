using Crumbs;
using Crumbs.Content;
using Engine;
using Tarvik;

namespace Game.Tests;

/// <summary>A level with hundreds of crumbs in play allocates nothing per frame once a bigger level has warmed every pool.</summary>
public class SteadyFrameTests : GameTest
{
    [Fact]
    public void Frames_with_hundreds_of_crumbs_in_play_allocate_nothing_once_the_pools_are_warm()
    {
        GameContent.Register();
        // Seeded, so the crumbs fall the same way every run and the warm-up always outgrows the measured level.
        EngineRandom.InitState(17);
        TarvikStatic.sharedRandom = new Random(17);
        // Three rows of gates multiply the figure's 12 crumbs: by 64 for the warm-up, by 27 for the measured level.
        UseMap(4);
        Generate(() => SceneManager.LoadSceneNow(GameContent.MainSceneName));
        Assert.Equal("won", Play([0f], maxSeconds: 60f));

        UseMap(3);
        List<Crumb> crumbs = null!;
        int inPlay = 0;
        var frames = new List<string>();
        // The frame that ends the level is not steady and is left out.
        long allocated = Allocation.Fewest(() =>
        {
            long sum = 0;
            for (int frame = 0; frame < 60 * 60; frame++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                Host.Step();
                long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                if (!Core.IsInPlayrun) break;
                sum += bytes;
                if (bytes > 0) frames.Add($"frame {frame}: {bytes} B with {crumbs.Count} crumbs");
            }
            return sum;
        }, () =>
        {
            Restart(0);
            Tap();
            crumbs = Player.view!.crumbPool!.awakeList;
            // Steady: every crumb has passed the last gate and the cup has burst, up to the frame that ends the level.
            Assert.True(Host.RunUntil(() => Cup.explodedView!.SceneObject.ActiveSelf && crumbs.TrueForAll(c => c.Transform.Position.Y < -3.5f), 60 * 20));
            inPlay = crumbs.Count;
            frames.Clear();
        });
        Assert.False(Core.IsInPlayrun);
        Assert.True(inPlay > 100, $"only {inPlay} crumbs were in play");
        Assert.True(allocated == 0, string.Join("; ", frames));
    }

    private static void UseMap(int factor)
    {
        var layout = Maps.Multiplying(GameContent.MapNames[0], 50, factor, factor, factor);
        Template.Register(Maps.Folder + layout.Name, root => MapBuilder.Build(root, layout));
    }
}
