using Engine;
using Tarvik;
using Tarvik.Util;

namespace Crumbs;

/// <summary>The figure's look: owns the pool of crumbs and spills them from its placeholders when the figure crumbles.</summary>
public class PlayerView : TarvikComponent<PlayerView>
{
    public Transform? bottomPt;
    public Transform? topPt;
    public Player? player;
    public Renderer? renderer;
    public TarvikPool<Crumb>? crumbPool;
    public Crumb? crumbTemplate;
    public List<CrumbPlaceholder> crumbPlaceholders = new();
    public float crumbAmountMult = 1f;
    public int crumbCount;
    public Collider2D[] collider2Ds = [];
    public Transform? crumbleFx;
    public float crumbEnablePhysicsDelay = 0.1f;

    private Action? enablePhysicsCall;

    /// <summary>The lower of the two end points (the top one on equal heights).</summary>
    public Transform? currentBottomPt => bottomPt && topPt && bottomPt.Position.Y < topPt.Position.Y ? bottomPt : topPt;

    /// <summary>The higher of the two end points (the top one on equal heights).</summary>
    public Transform? currentTopPt => bottomPt && topPt && bottomPt.Position.Y > topPt.Position.Y ? bottomPt : topPt;

    protected override void OnInitialize()
    {
        base.OnInitialize();
        crumbCount = (int)MathF.Round(crumbAmountMult * crumbPlaceholders.Count, MidpointRounding.ToEven);
        enablePhysicsCall = EnableCrumbPhysics;
        crumbPool = new TarvikPool<Crumb>(CreateCrumb, KillCrumb, WakeCrumb, SleepCrumb, crumbTemplate ? crumbCount : 0);
        if (!player) return;
        player.onChangedDirection.AddListener(OnChangedDirection);
        player.onJumped.AddListener(OnJumped);
        player.onSetCrumbled.AddListener(OnSetCrumbled);
    }

    private Crumb CreateCrumb() => Instantiate(crumbTemplate!);

    private static void KillCrumb(Crumb crumb)
    {
        if (crumb) Destroy(crumb.SceneObject);
    }

    private static void WakeCrumb(Crumb crumb)
    {
        if (crumb) crumb.SceneObject.SetActive(true);
    }

    private static void SleepCrumb(Crumb crumb)
    {
        if (crumb) crumb.SceneObject.SetActive(false);
    }

    /// <summary>Crumbled: spills the crumbs and hides the figure; not crumbled: puts every crumb to sleep and shows it again.</summary>
    public virtual void OnSetCrumbled()
    {
        if (player is null || crumbPool is null) return;
        bool crumbled = player.isCrumbled;
        if (crumbled)
        {
            if (crumbleFx) crumbleFx.SceneObject.SetActive(true);
            crumbPlaceholders.Shuffle();
            for (int i = 0; i < crumbCount; i++)
            {
                var crumb = Crumb.GetFromPool(crumbPool);
                crumb.Transform.Position = crumbPlaceholders[i % crumbPlaceholders.Count].Transform.Position;
            }
            if (crumbEnablePhysicsDelay > 0f)
            {
                SetAwakeCrumbsPhysics(false);
                DelayedCalls.After(SceneObject, crumbEnablePhysicsDelay, enablePhysicsCall!);
            }
            foreach (var placeholder in crumbPlaceholders) placeholder.SceneObject.SetActive(true);
        }
        else crumbPool.SetToSleepAll(true);
        if (renderer) renderer.Enabled = !crumbled;
        foreach (var c in collider2Ds)
            if (c) c.Enabled = !crumbled;
    }

    private void EnableCrumbPhysics() => SetAwakeCrumbsPhysics(true);

    private void SetAwakeCrumbsPhysics(bool value)
    {
        var awake = crumbPool!.awakeList;
        for (int i = 0; i < awake.Count; i++) awake[i].SetPhysicsEnabled(value);
    }

    public virtual void OnJumped() { }

    public virtual void OnChangedDirection() { }

    // Leaving play puts the crumbs away and drops the pending physics switch-on.
    protected override void OnDisabled()
    {
        if (EditorUtil.EditorIsExitingPlayMode) return;
        crumbPool?.SetToSleepAll(true);
        DelayedCalls.CancelAll(SceneObject);
    }

    protected override void OnDestroyed()
    {
        crumbPool?.KillAll(true);
        base.OnDestroyed();
    }
}
