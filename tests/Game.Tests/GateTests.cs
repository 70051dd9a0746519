/*
 * Builds a bare scene of gates, drops pooled crumbs through them and checks how many are awake
 * afterwards. A test calls BuildGates first, because its scene callback fills the shared pool that
 * Drop takes crumbs from; Drop then lets the simulation run and returns the count. Tests that look
 * at the gate itself fetch it from the loaded scene and raise LvlGenerated to reset it. The wall
 * test is the exception: it starts the real game and measures the gates of each map.
 */
using System.Numerics;
using Crumbs;
using Crumbs.Content;
using Engine;
using Tarvik;
using Tarvik.HyperCasual;

namespace Game.Tests;

/// <summary>Gates on known crumb flows: crumbs dropped one by one through one or two gates, counted in play afterwards.</summary>
public class GateTests : GameTest
{
    /// <summary>
    /// Assigned inside the scene callback of BuildGates, so it is null until that method has loaded
    /// the scene.
    /// </summary>
    private TarvikPool<Crumb> pool = null!;

    private void BuildGates(params MapLayout.Gate[] gates)
    {
        SceneRegistry.Register("Gates", _ =>
        {
            pool = CrumbPool();
            var root = new SceneObject("Map").Transform;
            // Gate i lies at y = -2i, so crumbs falling from y = 1.5 meet the gates in argument
            // order.
            for (int i = 0; i < gates.Length; i++) MapBuilder.Gate(root, gates[i], new Vector2(5f, -2f * i), 0, i);
        });
        SceneManager.LoadSceneNow("Gates");
        Host.Step(2);
        foreach (var gate in EngineObject.FindObjectsOfType<CrumbModifier>()) gate.FitBetweenObstacles();
    }

    private int Drop(int crumbs)
    {
        for (int i = 0; i < crumbs; i++)
        {
            var crumb = Crumb.GetFromPool(pool);
            // Crumbs start 0.7 apart from x = 2, so five of them end at x = 4.8, well inside a
            // gate that is 10.5 wide around x = 5.
            crumb.Transform.Position = new Vector3(2f + i * 0.7f, 1.5f, 0f);
        }
        Host.RunSeconds(3f);
        // Counts whatever is awake in the pool: dropped crumbs, clones, and crumbs a test took out
        // before calling Drop. Removed crumbs no longer count.
        return pool.awakeList.Count;
    }

    /// <summary>
    /// Multiply works per crumb (4 crumbs x 3 = 12), while Add and Minus are totals for the gate: 5
    /// crumbs + 3 = 8, not 20. Minus 9 against 3 crumbs ends at 0.
    /// </summary>
    [Theory]
    [InlineData(CrumbModifier.Operation.Multiply, 3, 4, 12)]
    [InlineData(CrumbModifier.Operation.Multiply, 1, 4, 4)]
    [InlineData(CrumbModifier.Operation.Add, 3, 5, 8)]
    [InlineData(CrumbModifier.Operation.Minus, 2, 5, 3)]
    [InlineData(CrumbModifier.Operation.Minus, 9, 3, 0)]
    public void A_gate_multiplies_adds_or_removes_each_crumb_once(CrumbModifier.Operation op, int amount, int crumbs, int expected)
    {
        BuildGates(new MapLayout.Gate(op, amount));
        Assert.Equal(expected, Drop(crumbs));
    }

    [Fact]
    public void Clones_pass_the_gate_that_made_them_but_the_next_gate_treats_them()
    {
        BuildGates(MapLayout.X(2), MapLayout.X(3));
        // 3 crumbs become 6 at the first gate and 18 at the second. If the second gate skipped the
        // clones, the result would be 3 x 3 + 3 = 12.
        Assert.Equal(18, Drop(3));
    }

    [Fact]
    public void A_spent_gate_hides_and_lets_crumbs_pass_until_the_next_level()
    {
        BuildGates(MapLayout.Minus(2));
        var gate = EngineObject.FindObjectOfType<CrumbModifier>()!;
        Assert.Equal("-2", gate.text!.Text);
        Assert.Equal(2, Drop(4));
        Assert.False(gate.inner!.SceneObject.ActiveSelf);

        // LvlGenerated stands in for a new level: it brings back the view and the full amount that
        // the two removed crumbs had used up.
        BusStatic.Schedule(BusStatic.CreateEvent<LvlGenerated>(null));
        Assert.True(gate.inner.SceneObject.ActiveSelf);
        Assert.Equal(2, gate.currentAmount);
        Assert.Equal("-2", gate.SceneObject.Name);
    }

    [Fact]
    public void A_crumb_the_cup_has_collected_passes_a_gate_unchanged()
    {
        BuildGates(MapLayout.Minus(2));
        var gate = EngineObject.FindObjectOfType<CrumbModifier>()!;
        var counted = Crumb.GetFromPool(pool);
        counted.isCollected = true;
        counted.Transform.Position = new Vector3(5f, 1.5f, 0f);
        // Two crumbs are awake here, the collected one and the dropped one. The gate removes only
        // the dropped one, which leaves 1 and lowers its amount from 2 to 1.
        Assert.Equal(1, Drop(1));
        Assert.True(counted.SceneObject.ActiveSelf);
        Assert.Equal(1, gate.currentAmount);
    }

    [Fact]
    public void A_gate_without_an_amount_stays_hidden_at_every_reset_and_lets_crumbs_pass()
    {
        BuildGates(MapLayout.Plus(0));
        var gate = EngineObject.FindObjectOfType<CrumbModifier>()!;
        Assert.False(gate.inner!.SceneObject.ActiveSelf);
        BusStatic.Schedule(BusStatic.CreateEvent<LvlGenerated>(null));
        Assert.False(gate.inner.SceneObject.ActiveSelf);
        Assert.Equal(3, Drop(3));
    }

    [Fact]
    public void On_every_map_the_gate_bars_end_at_the_faces_of_the_walls_beside_them()
    {
        StartGame();
        for (int lvl = 0; lvl < Maps.All.Length; lvl++)
        {
            if (lvl > 0) Restart(lvl);
            var map = CurrentMap.SceneObject;
            var walls = map.GetComponentsInChildren<Obstacle>(false)
                .Where(o => o.GetComponent<Collider2D>() is { IsTrigger: false })
                .Select(o => o.GetComponent<Renderer>()!.Bounds).ToList();
            foreach (var gate in map.GetComponentsInChildren<CrumbModifier>(false))
                foreach (var view in new[] { gate.positiveView!, gate.negativeView! }.Where(v => v.SceneObject.ActiveInHierarchy))
                {
                    var bar = view.GetComponent<Renderer>()!.Bounds;
                    // Only walls whose height range contains the bar's centre line can bound it.
                    // Of those, the nearest face on the left is the largest Max.X and on the right
                    // the smallest Min.X; a side without a wall makes Max or Min throw, which
                    // fails the test.
                    var beside = walls.Where(w => w.Min.Y < bar.Center.Y && w.Max.Y > bar.Center.Y).ToList();
                    Assert.Equal(beside.Where(w => w.Center.X < bar.Center.X).Max(w => w.Max.X), bar.Min.X, 3);
                    Assert.Equal(beside.Where(w => w.Center.X > bar.Center.X).Min(w => w.Min.X), bar.Max.X, 3);
                }
        }
    }

    [Fact]
    public void Without_obstacles_a_gate_spans_the_whole_map()
    {
        BuildGates(MapLayout.X(2));
        var gate = EngineObject.FindObjectOfType<CrumbModifier>()!;
        Assert.Equal(5f, gate.Transform.Position.X, 3);
        Assert.Equal(10.5f, gate.trigger!.Transform.LocalScale.X, 3);
    }
}
