using System.Numerics;
using TrailRunner.Engine.Animation;
using TrailRunner.Engine.Objects;
using TrailRunner.Engine.Physics;
using TrailRunner.Game.Audio;
using TrailRunner.Game.Powerups;

namespace TrailRunner.Game.Core;

/// <summary>
/// The runner: it runs forward by itself along its heading, steered sideways by tilt, and jumps,
/// slides and turns through 90° on the player's swipes. Also the pick-up flash.
/// </summary>
public sealed class PlayerScript : Component
{
    /// <summary>The fastest the runner falls, in units per second.</summary>
    private const float MaxFallSpeed = 80f;

    /// <summary>The pull of a slide begun in the air, which brings the runner straight down.</summary>
    private const float FastDropGravity = 1000f;

    /// <summary>How far below the ground it last ran on a falling runner has certainly left the track.</summary>
    public const float FallOutDepth = 30f;

    public static PlayerScript? instance;

    private SceneNode myTransform = null!;
    public SceneObject playerFBX = null!;
    public SceneObject? magnetObject;
    public SceneObject? jetPackObject;
    public SceneObject? powerUpPick;
    public CharacterController controller = null!;
    public float speed;
    public bool isGrounded;
    public bool slideDown;
    internal float baseHeight;
    internal int isJetPackActive;
    internal float speedBoostDueToJetPack = 1f;
    internal bool isRolling;
    public bool LeftTurn;
    public bool RightTurn;
    public float yPos;
    private float gravity;
    private Vector3 moveDirection;
    internal bool hasJumpedFromGround;
    public bool jumpJustPressed;

    // The frame of the last turn. A long frame can sweep the runner through a corner zone and the
    // automatic turn beyond it at once; one corner makes one turn, so the second is refused.
    private int _turnFrame = -1;

    internal static void ResetStatics() => instance = null;

    protected override void Awake()
    {
        instance = this;
        myTransform = Node;
    }

    protected override void Start()
    {
        magnetObject?.SetActive(false);
        var constants = Constants;
        gravity = constants.gravity;
        speed = constants.playerStartSpeed;
    }

    protected override void Update()
    {
        if (GameManager.gameState != GameManager.GameState.Playing)
            return;
        var dt = Time.DeltaTime;
        isGrounded = controller.IsGrounded;
        var powers = PlayerPowerManager.instance;
        if (controller.IsGrounded || powers is { isJetpackEnabled: true })
            baseHeight = myTransform.Position.Y;
        // In the air the take-off velocity carries on: tilt and speed changes wait for the ground.
        if (controller.IsGrounded && !jumpJustPressed)
        {
            var lift = speedBoostDueToJetPack * isJetPackActive;
            var drive = GameManager.instance.playercheck
                ? new Vector3(0f, lift * 0.8f, speedBoostDueToJetPack)
                : new Vector3(0.9f * Input.Acceleration.X, lift * 0.4f, speedBoostDueToJetPack);
            moveDirection = myTransform.TransformDirection(drive) * speed;
        }
        jumpJustPressed = false;
        if (powers is not { isJetpackEnabled: true })
            moveDirection.Y -= gravity * dt;
        moveDirection.Y = MathF.Max(-MaxFallSpeed, moveDirection.Y);
        yPos = moveDirection.Y;
        controller.Move(moveDirection * dt);
        if (hasJumpedFromGround && controller.IsGrounded)
            Land();
        // Off the side of the track or past the end of the laid chain there is no ground trigger to end the run.
        if (myTransform.Position.Y < baseHeight - FallOutDepth)
            PlayerCollisionDetector.Instance?.FellOff();
    }

    private void Land()
    {
        Log.Info("Has Touched Ground");
        hasJumpedFromGround = false;
        var normal = Constants.gravity;
        // After a slide begun in the air the slide's own timed call resumes the run clip.
        if (gravity == normal)
            PlayerAnimationController.instance?.PlayRunAnimation();
        if (PlayerPowerManager.instance is { } powers)
            powers.isJetPackJustTurnedOff = false;
        gravity = normal;
    }

    /// <summary>Jump.</summary>
    public void UpSwiped()
    {
        if (!controller.IsGrounded || GameManager.gameState == GameManager.GameState.GameOver)
            return;
        SoundManager.instance?.PlayJumpSound();
        SoundManager.instance?.otherloop.Stop();
        jumpJustPressed = true;
        moveDirection.Y = Constants.jumpHeight;
        ResumeRunAfter(0.6f, cancelPending: true);
        Model?.Play("Jump");
        hasJumpedFromGround = true;
    }

    /// <summary>Slide; in the air it first drops the runner to the ground.</summary>
    public void DownSwiped()
    {
        if (Model?.IsPlaying("Flying") == true || PlayerPowerManager.instance is { isJetPackJustTurnedOff: true }
            || GameManager.gameState == GameManager.GameState.GameOver)
            return;
        SoundManager.instance?.PlaySlideSound();
        if (!controller.IsGrounded)
            gravity = FastDropGravity;
        SoundManager.instance?.otherloop.Stop();
        isRolling = true;
        Model?.Play("Roll");
        ResumeRunAfter(0.8f, cancelPending: true);
        Invoke(WaitSlide, 0.2f);
    }

    public void LeftSwiped()
    {
        if (GameManager.gameState == GameManager.GameState.GameOver)
            return;
        SoundManager.instance?.PlaySwipeSound();
        if (!isGrounded)
            return;
        // From right back to forward, from forward to left; facing left it stays left.
        TurnTo(myTransform.Rotation.Y > 0f ? 0f : -90f);
    }

    public void RightSwiped()
    {
        if (GameManager.gameState == GameManager.GameState.GameOver)
            return;
        SoundManager.instance?.PlaySwipeSound();
        if (!isGrounded)
            return;
        TurnTo(myTransform.Rotation.Y < 0f ? 0f : 90f);
    }

    private void TurnTo(float yaw)
    {
        if (_turnFrame == Time.FrameCount)
            return;
        _turnFrame = Time.FrameCount;
        // A contact reported after the runner has run on through it: the turn is made where the
        // runner met the corner, and what it ran past that point it runs along the new heading.
        var before = myTransform.Forward;
        var past = MathF.Max(0f, Vector3.Dot(Runtime.Physics.SweepRemainder, before));
        myTransform.Rotation = MathUtil.FromEulerDegrees(0f, yaw, 0f);
        if (past > 0f)
            myTransform.Position += (myTransform.Forward - before) * past;
        // Not cancelling earlier calls: a turn during a slide ends the slide 0.2 s later.
        ResumeRunAfter(0.2f, cancelPending: false);
    }

    public void ParticleFunc()
    {
        powerUpPick?.SetActive(true);
        Invoke(HideParticle, 0.5f);
    }

    public void HideParticle() => powerUpPick?.SetActive(false);

    public void WaitSlide() => slideDown = false;

    public void StartSlowMovement() => Time.TimeScale = 1f;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Left"))
            LeftTurn = true;
        else if (other.CompareTag("Right"))
            RightTurn = true;
    }

    private static PlayerConstants Constants =>
        PlayerConstants.instance ?? throw new InvalidOperationException("The run scene has no PlayerConstants.");

    /// <summary>The animation player of the character model the runner shows.</summary>
    internal AnimationPlayer? Model => playerFBX?.GetComponent<AnimationPlayer>();

    private static void ResumeRunAfter(float seconds, bool cancelPending)
    {
        var anim = PlayerAnimationController.instance;
        if (anim is null)
            return;
        if (cancelPending)
            anim.CancelInvoke(anim.PlayRunAnimation);
        anim.Invoke(anim.PlayRunAnimation, seconds);
    }
}
