using System.Numerics;
using Crumbs.Content;
using Engine;
using Tarvik;
using Tarvik.EngineHelpers;
using Tarvik.HyperCasual;
using Tarvik.Util;

namespace Crumbs;

/// <summary>
/// The crumbs game's one participant: a 2D body that hangs still until the first tap, jumps sideways with a spin at each tap, is held
/// by its own gravity, turns at direction markers and crumbles on a marked obstacle, which hands the playrun to the crumbs.
/// </summary>
public class Player : GameParticipant<Player>
{
    public CameraRigTargetGroup? crumbleTargetGroup;
    public Rigidbody2D? rigidbody2D;
    public float jumpCooldown;
    public TimeSince timeSinceJump;
    public Vector2 jumpForce;
    public float jumpTorque = 150f;
    public Vector2 jumpMaxPosYBound = new(1f, 2f);
    public Vector2 velocityLimit;
    public float torqueLimit = 500f;
    public float streighteningTorqueInvThreshold = 2f;
    public float gravity = 35f;
    public PlayerView? view;
    public float angularDrag = 2f;
    public float angularDragPow = 0.01f;
    public int collisionCount;
    public int directionX = 1;
    public EngineEvent onChangedDirection = new();
    public EngineEvent onJumped = new();
    public EngineEvent onSetCrumbled = new();
    public Vector3 centerOfMass = new(0f, 1f, 0f);
    public bool isCrumbled;
    public float crumbleCamShakeForce = 5f;
    public int playrunJumpCount;
    public CameraGroup? cameraGroup;

    private readonly List<CameraRigTargetGroupMember> members = new();
    private readonly List<RaycastResult> uiHits = new();
    private PointerEventData? uiPointer;

    public override bool IsPlayer
    {
        get => true;
        set { }
    }

    public bool isInCollisionWithAnything => collisionCount > 0;

    /// <summary>The participant's set-up, then the scene's cameras and the first own-active view, and the figure back on its spot.</summary>
    public override void OnSetupForPlayrun()
    {
        base.OnSetupForPlayrun();
        cameraGroup = EngineUtil.FindObjectOfType<CameraGroup>(true);
        view = FirstOwnActiveView();
        ResetForJump();
    }

    private PlayerView? FirstOwnActiveView()
    {
        foreach (var candidate in GetComponentsInChildren<PlayerView>(true))
            if (candidate.SceneObject.ActiveSelf) return candidate;
        return null;
    }

    protected override void EveryFrame()
    {
        base.EveryFrame();
        // A decided playrun waits for its panel or the next level: neither a tap nor R plays it on behind the panel.
        if (GameManager.PlayrunIsDecided) return;
        if (!isCrumbled && EngineUtil.PointerJustPressed && timeSinceJump > jumpCooldown && !PressIsOnHudControl()) Jump();
        if (Input.GetKeyDown(KeyCode.R)) ResetForJump();
    }

    // A press on a HUD control is the control's alone. The joystick's touch area lies under the whole HUD, so the pointer is
    // over the UI wherever it presses: the press is the figure's when that area is the topmost element under it.
    private bool PressIsOnHudControl()
    {
        if (!EngineUtil.PointerIsOverUiCached) return false;
        var es = EngineUtil.PointerIsOverUi_cachedEventSystem!;
        uiPointer ??= new PointerEventData(es);
        uiPointer.Position = EngineUtil.PointerPosition;
        es.RaycastAll(uiPointer, uiHits);
        var top = uiHits.Count > 0 ? uiHits[0].SceneObject : null;
        return !top || !top!.GetComponent<JoystickArea>();
    }

    /// <summary>One sideways jump with a spin; the upward part fades out over <see cref="jumpMaxPosYBound"/>.</summary>
    public void Jump()
    {
        // A jump starts an unstarted playrun as the joystick area's first touch does, so play never runs without having begun.
        if (AbstactCoreStatic.I is { IsGameStarted: false }) BusStatic.Schedule(BusStatic.CreateEvent<GameStartRequested>(this));
        playrunJumpCount++;
        timeSinceJump = 0f;
        if (rigidbody2D)
        {
            var body = rigidbody2D;
            body.IsKinematic = false;
            body.ResetVelocity();
            float t = Vector2E.InverseLerpInRange(jumpMaxPosYBound, Transform.Position.Y);
            body.AddForce(new Vector2(jumpForce.X * directionX, (1f - t) * jumpForce.Y), ForceMode2D.Impulse);
            body.AddTorque(jumpTorque * directionX, ForceMode2D.Impulse);
        }
        onJumped.Invoke();
        Feedback.Haptic(this, HapticTypes.LightImpact);
    }

    protected override void PhysicsStep()
    {
        if (isCrumbled || !rigidbody2D) return;
        var body = rigidbody2D!;
        body.CenterOfMass = new Vector2(centerOfMass.X, centerOfMass.Y);
        body.ClampAbsVelocityX(velocityLimit.X);
        body.ClampAbsVelocityY(velocityLimit.Y);
        body.ClampAngularMagnitude(torqueLimit);
        var force = new Vector2(0f, -gravity);
        var bottom = view ? view.currentBottomPt : null;
        if (bottom && collisionCount <= 0 && MathF.Abs(body.AngularVelocity) < streighteningTorqueInvThreshold)
            body.AddForceAtPosition(force, new Vector2(bottom.Position.X, bottom.Position.Y));
        else body.AddForceAtPosition(force, body.WorldCenterOfMass);
        body.ApplyAngularDrag(angularDrag, angularDragPow);
    }

    protected override void CollisionEnter2D(Collision2D collision)
    {
        collisionCount++;
        if (!isCrumbled && collision.Collider) Process(collision.Collider!);
    }

    protected override void CollisionExit2D(Collision2D collision) => collisionCount--;

    protected override void TriggerEnter2D(Collider2D other) => Process(other);

    private void Process(Collider2D other)
    {
        if (other.GetComponent<CrumblePlayerOnContact>() is not null)
        {
            SetCrumbled(true);
            return;
        }
        var marker = other.GetComponent<SetPlayerDirectionOnContact>();
        if (marker is null || marker.directionX == directionX) return;
        if (rigidbody2D)
        {
            rigidbody2D.SetVelocityX(0f);
            rigidbody2D.AngularVelocity = 0f;
        }
        directionX = marker.directionX;
        onChangedDirection.Invoke();
    }

    /// <summary>Enters or leaves the crumbled state: the view spills or collects the crumbs, the cameras switch, and the crumble camera's group is rebuilt.</summary>
    public void SetCrumbled(bool value)
    {
        isCrumbled = value;
        if (value && rigidbody2D)
        {
            rigidbody2D.ResetVelocity();
            rigidbody2D.IsKinematic = true;
        }
        onSetCrumbled.Invoke();
        BusStatic.Schedule(BusStatic.CreateEvent<PlayerSetCrumbled>(this));
        if (value)
        {
            Feedback.Shake(this, crumbleCamShakeForce);
            Feedback.Haptic(this, HapticTypes.RigidImpact);
        }
        if (cameraGroup)
        {
            if (cameraGroup.jumpVcam) cameraGroup.jumpVcam.SceneObject.SetActive(!value);
            if (cameraGroup.crumbleVcam) cameraGroup.crumbleVcam.SceneObject.SetActive(value);
        }
        if (!crumbleTargetGroup) return;
        crumbleTargetGroup.targets.Clear();
        if (AbstractGameManager.I?.CurrentAbstractMap is Map map && map)
        {
            map.SceneObject.GetComponentsInChildren(members, false);
            foreach (var member in members) crumbleTargetGroup.targets.Add(member.ToTarget());
        }
    }

    /// <summary>Back on the start spot, upright, frozen and whole, facing right; the view is switched off and on, which puts its crumbs away.</summary>
    public void ResetForJump()
    {
        playrunJumpCount = 0;
        SetCrumbled(false);
        Transform.Position = PlayrunStartPosition;
        Transform.Rotation = PlayrunStartRotation;
        if (rigidbody2D)
        {
            var body = rigidbody2D;
            body.CenterOfMass = new Vector2(centerOfMass.X, centerOfMass.Y);
            body.ResetVelocity();
            body.IsKinematic = true;
        }
        directionX = 1;
        if (view)
        {
            view.SceneObject.SetActive(false);
            view.SceneObject.SetActive(true);
        }
    }
}
