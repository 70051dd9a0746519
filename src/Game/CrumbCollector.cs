using Engine;
using Tarvik;
using Tarvik.EngineHelpers;
using Tarvik.HyperCasual;
using Tarvik.Util;

namespace Crumbs;

/// <summary>The cup: collects the crumbs that fall into it, one point each, shows how many it still needs, and bursts at one and a half times the need.</summary>
public class CrumbCollector : TarvikComponent<CrumbCollector>
{
    public RichTextLabel? scoreText;
    public CrumbTrigger? trigger;
    public Transform? filledView;
    public Transform? defaultView;
    public Transform? explodedView;
    public float collectDelay = 0.3f;
    public EngineEvent<Crumb> onCollect = new();
    public EngineEvent onRefresh = new();
    public int totalRequiredAmount = 50;
    public int collectedCount;

    /// <summary>Restarted at each collection that leaves the cup filled.</summary>
    public TimeSince timeSinceFilled;

    public float explosionRequiredProgress = 1.5f;
    public bool isExploded;
    public float explodeDelay = 1f;
    public float explodeCamShakeForce = 3f;

    private bool handlersAdded;
    private Action<object>? collectCall;
    // Cached, so that the burst schedules its call without a new delegate.
    private Action? explodeCall;
    private int shownRequiredAmount = -1;

    public int requiredAmount => Math.Max(totalRequiredAmount - collectedCount, 0);
    public bool isEmpty => collectedCount == 0;
    public bool isFilled => requiredAmount == 0;
    public float progress => collectedCount / (float)totalRequiredAmount;
    public bool canExplode => !isExploded && explosionRequiredProgress <= progress;

    protected override void OnInitialize()
    {
        base.OnInitialize();
        collectCall = Collect;
        BusStatic.AddHandler<LvlGenerated>(this, Handle);
        BusStatic.AddHandler<PlayerSetCrumbled>(this, Handle);
        handlersAdded = true;
        if (trigger) trigger.onEnter.AddListener(OnCrumbEnter);
    }

    protected override void OnDestroyed()
    {
        if (handlersAdded && !EngineUtil.AppIsQuiting)
        {
            BusStatic.RemoveHandler<LvlGenerated>(this, Handle);
            BusStatic.RemoveHandler<PlayerSetCrumbled>(this, Handle);
        }
        handlersAdded = false;
        base.OnDestroyed();
    }

    private void Handle(LvlGenerated e)
    {
        SetExploded(false);
        collectedCount = 0;
        DelayedCalls.CancelAll(SceneObject);
        Refresh();
    }

    private void Handle(PlayerSetCrumbled e) => Refresh();

    private void OnCrumbEnter(Crumb crumb)
    {
        if (!crumb || crumb.isCollected) return;
        DelayedCalls.After(SceneObject, collectDelay, collectCall!, crumb);
    }

    private void Collect(object state)
    {
        var crumb = (Crumb)state;
        if (!crumb || crumb.isCollected) return;
        crumb.isCollected = true;
        onCollect.Invoke(crumb);
        // A crumb that arrives after the playrun was decided still fills the cup, but the result it was decided with stands:
        // the score, the best score and the save no longer move.
        var player = GameManager.CurrentPlayer;
        if (player && !GameManager.PlayrunIsDecided) player.Score += 1;
        collectedCount++;
        if (isFilled) timeSinceFilled = 0f;
        if (canExplode) SetExploded(true);
        crumb.Remove();
        Refresh();
        Feedback.Haptic(this, HapticTypes.LightImpact);
    }

    /// <summary>True: the burst follows after <see cref="explodeDelay"/>, once per level; false: the normal look at once.</summary>
    public void SetExploded(bool value)
    {
        bool was = isExploded;
        isExploded = value;
        if (value && !was) DelayedCalls.After(SceneObject, explodeDelay, explodeCall ??= Explode);
        else if (!value)
        {
            if (defaultView) defaultView.SceneObject.SetActive(true);
            if (explodedView) explodedView.SceneObject.SetActive(false);
        }
    }

    private void Explode()
    {
        Log.Gameplay("CrumbCollector explode");
        Feedback.Shake(this, explodeCamShakeForce);
        Feedback.Haptic(this, HapticTypes.RigidImpact);
        if (defaultView) defaultView.SceneObject.SetActive(false);
        if (explodedView) explodedView.SceneObject.SetActive(true);
    }

    /// <summary>Shows the crumbs still required (hidden at 0) and the filled look, then raises <see cref="onRefresh"/>.</summary>
    public void Refresh()
    {
        int required = requiredAmount;
        if (scoreText)
        {
            if (required != shownRequiredAmount) scoreText.Text = required.ToString();
            scoreText.Enabled = required > 0;
        }
        shownRequiredAmount = required;
        if (filledView) filledView.SceneObject.SetActive(required == 0);
        onRefresh.Invoke();
    }
}
