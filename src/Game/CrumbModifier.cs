using System.Numerics;
using Engine;
using Tarvik;
using Tarvik.EngineHelpers;
using Tarvik.HyperCasual;

namespace Crumbs;

/// <summary>A gate: each crumb through its trigger is multiplied, added to or removed, once per gate; stretched between the obstacles beside it at every level.</summary>
public class CrumbModifier : TarvikComponent<CrumbModifier>
{
    /// <summary>What a gate does to a crumb.</summary>
    public enum Operation
    {
        Multiply = 0,
        Minus = 1,
        Add = 2,
    }

    /// <summary>The trigger spans the gap between the obstacles this many times over, so that it reaches into them at both ends.</summary>
    public const float TriggerWidthPerGap = 1.05f;

    public Operation operation = Operation.Multiply;
    public int defaultAmount = 2;

    /// <summary>For <see cref="Operation.Multiply"/> the factor; for the others the uses left.</summary>
    public int currentAmount;

    public Transform? inner;
    public RichTextLabel? text;
    public CrumbTrigger? trigger;

    /// <summary>Crumbs this gate has dealt with or made, in that order; never treated again. Read it, never change it.</summary>
    public List<Crumb> processed = new();

    public Transform? positiveView;
    public Transform? negativeView;
    public EngineEvent<Crumb> onModified = new();
    public bool isInTopRow = true;
    public float bottomRowTextAlpha = 0.5f;

    private bool handlersAdded;

    // The same crumbs as a set: a gate that has seen thousands of crumbs checks each new one without a search.
    private readonly HashSet<Crumb> seen = new();

    // The label of the last amount shown, so that crumbs streaming through a gate build no text.
    private string? shownText;
    private int shownAmount;
    private Operation shownOperation;

    public bool isPositive => operation != Operation.Minus;

    protected override void OnInitialize()
    {
        base.OnInitialize();
        BusStatic.AddHandler<LvlGenerated>(this, Handle);
        BusStatic.AddHandler<PlayerSetCrumbled>(this, Handle);
        BusStatic.AddHandler<CrumbRemoved>(this, Handle);
        handlersAdded = true;
        if (trigger) trigger.onEnter.AddListener(OnCrumbEnter);
    }

    protected override void OnDestroyed()
    {
        if (handlersAdded && !EngineUtil.AppIsQuiting)
        {
            BusStatic.RemoveHandler<LvlGenerated>(this, Handle);
            BusStatic.RemoveHandler<PlayerSetCrumbled>(this, Handle);
            BusStatic.RemoveHandler<CrumbRemoved>(this, Handle);
        }
        handlersAdded = false;
        base.OnDestroyed();
    }

    protected override void OnEnabled()
    {
        SetActive(true);
        Refresh();
    }

    private void Handle(LvlGenerated e)
    {
        if (Application.IsPlaying) FitBetweenObstacles();
        SetActive(true);
        Refresh();
    }

    private void Handle(PlayerSetCrumbled e) => Refresh();

    private void Handle(CrumbRemoved e)
    {
        if (e.crumb is not null && seen.Remove(e.crumb)) processed.Remove(e.crumb);
    }

    /// <summary>Shows or hides the inner object; showing restores the amount and forgets every crumb.</summary>
    public void SetActive(bool value)
    {
        if (inner) inner.SceneObject.SetActive(value);
        if (!value) return;
        processed.Clear();
        seen.Clear();
        currentAmount = defaultAmount;
    }

    private void OnCrumbEnter(Crumb crumb)
    {
        if (!crumb || crumb.isCollected || !seen.Add(crumb)) return;
        processed.Add(crumb);
        switch (operation)
        {
            case Operation.Add:
                currentAmount--;
                MarkProcessed(crumb.Clone());
                break;
            case Operation.Minus:
                currentAmount--;
                crumb.Remove();
                break;
            case Operation.Multiply:
                for (int i = 1; i < currentAmount; i++) MarkProcessed(crumb.Clone());
                break;
        }
        onModified.Invoke(crumb);
        Refresh();
    }

    private void MarkProcessed(Crumb clone)
    {
        if (seen.Add(clone)) processed.Add(clone);
    }

    /// <summary>Updates the label, the name, the label's alpha and the positive and negative views; a used-up gate hides instead.</summary>
    public void Refresh()
    {
        if (Application.IsPlaying && currentAmount <= 0)
        {
            if (inner) inner.SceneObject.SetActive(false);
            return;
        }
        string label = GetOperationText();
        if (SceneObject.Name != label) SceneObject.Name = label;
        if (text && text.Text != label) text.Text = label;
        if (Application.IsPlaying && text && GameManager.CurrentPlayer is { } player)
            text.Alpha = isInTopRow || player.isCrumbled ? 1f : bottomRowTextAlpha;
        if (positiveView) positiveView.SceneObject.SetActive(isPositive);
        if (negativeView) negativeView.SceneObject.SetActive(operation == Operation.Minus);
    }

    /// <summary>"x2", "-1" or "+3": the amount in play, the default amount while editing.</summary>
    public string GetOperationText()
    {
        int amount = Application.IsPlaying ? currentAmount : defaultAmount;
        if (shownText is not null && amount == shownAmount && operation == shownOperation) return shownText;
        shownAmount = amount;
        shownOperation = operation;
        shownText = operation switch
        {
            Operation.Multiply => string.Format("x{0}", amount),
            Operation.Minus => string.Format("-{0}", amount),
            Operation.Add => string.Format("+{0}", amount),
            _ => "",
        };
        return shownText;
    }

    /// <summary>Centres the gate between the nearest obstacles left and right (or the map's edges) and widens its trigger over the gap.</summary>
    public void FitBetweenObstacles()
    {
        float left = 0f;
        float right = GameSettings.I?.mapWidth ?? 10f;
        float width = right;
        var at = Transform.Position;
        var origin = new Vector2(at.X, at.Y);
        Physics2DE.DisableRaycastsHitTriggers();
        try
        {
            var hit = Physics2D.Raycast(origin, -Vector2.UnitX, width);
            if (hit) left = hit.Point.X;
            hit = Physics2D.Raycast(origin, Vector2.UnitX, width);
            if (hit) right = hit.Point.X;
        }
        finally { Physics2DE.RestoreRaycastsHitTriggers(); }
        Transform.Position = at with { X = (left + right) / 2f };
        if (trigger) trigger.Transform.SetLocalScaleX((right - left) * TriggerWidthPerGap);
    }
}
