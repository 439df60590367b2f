using System.Numerics;
using TrailRunner.Engine.Objects;

namespace TrailRunner.Game.Core;

/// <summary>The runner: forward motion, tilt steering, jump, slide, turns and the pick-up flash.</summary>
public sealed class PlayerScript : Component
{
    public static PlayerScript? instance;

    private SceneNode myTransform = null!;
    public SceneObject playerFBX = null!;
    public SceneObject? magnetObject;
    public SceneObject? jetPackObject;
    public SceneObject? powerUpPick;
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

    internal static void ResetStatics() => instance = null;

    protected override void Awake()
    {
        instance = this;
        myTransform = Node;
    }

    protected override void Start()
    {
        magnetObject?.SetActive(false);
        var constants = PlayerConstants.instance!;
        gravity = constants.gravity;
        speed = constants.playerStartSpeed;
        moveDirection = Vector3.Zero;
    }

    public void UpSwiped()
    {
    }

    public void DownSwiped()
    {
    }

    public void LeftSwiped()
    {
    }

    public void RightSwiped()
    {
    }

    public void ParticleFunc()
    {
    }

    public void HideParticle() => powerUpPick?.SetActive(false);

    public void WaitSlide() => slideDown = false;

    public void StartSlowMovement() => Time.TimeScale = 1f;
}
