using System.Numerics;
using Engine;
using Tarvik.Util;

namespace Tarvik.HyperCasual;

/// <summary>A screen overlay whose gradient follows the player's health: offset = curve(share) × lerp(bounds, share).</summary>
public class PlayerDamageOverlayUi : TarvikComponent<PlayerDamageOverlayUi>
{
    public UiGradient gradient = null!;
    public Vector2 gradientBounds;
    public AnimationCurve adjustmentCurve = AnimationCurve.Linear(0f, 1f, 1f, 1.5f);

    private Health? health;

    // The player's health is looked up once; the overlay waits for its first change.
    protected override void OnInitialize()
    {
        base.OnInitialize();
        health = AbstractGameManager.I?.AbstractPlayer?.Health;
        if (!health)
        {
            Log.Error("The damage overlay needs a player with health, " + this, this);
            health = null;
            return;
        }
        health!.onChanged.AddListener(OnHealthChanged);
    }

    public void OnHealthChanged()
    {
        if (!health) return;
        float p = health.model.percentage;
        gradient.Offset = adjustmentCurve.Evaluate(p) * gradientBounds.LerpInRange(p);
    }

    protected override void OnDestroyed()
    {
        if (health) health.onChanged.RemoveListener(OnHealthChanged);
        health = null;
        base.OnDestroyed();
    }
}
