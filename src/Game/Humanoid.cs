/*
 * Reacts to the jump and crumble callbacks that PlayerView hooks to the player's events,
 * cross-fading into a bend at each jump.
 */
using Engine;
using Tarvik;

namespace Crumbs;

/// <summary>An animated view: bends into the jump's direction, and stops animating while crumbled.</summary>
public class Humanoid : PlayerView
{
    public Animator? animator;
    public bool reverseBendDir;
    public float bendCrossFadeTime = 0.3f;

    protected override void OnInitialize()
    {
        base.OnInitialize();
        Injector.Inject(this);
    }

    public override void OnSetCrumbled()
    {
        base.OnSetCrumbled();
        if (animator && player is not null) animator.Enabled = !player.isCrumbled;
    }

    public override void OnJumped()
    {
        if (!animator || player is null) return;
        int direction = reverseBendDir ? -player.directionX : player.directionX;
        // Jump raises the count before its event, so the first jump bends out; BendIn needs
        // direction 1 and a later jump.
        string state = direction != 1 || player.playrunJumpCount == 1 ? "BendOut" : "BendIn";
        animator.CrossFadeInFixedTime(state, bendCrossFadeTime, 0, 0f);
    }
}
