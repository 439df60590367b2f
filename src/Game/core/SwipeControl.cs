/*
 * Recognises swipes by measuring a single touch from where it began, then hands the direction to
 * Swiped once. Up and down call PlayerScript directly and hold their mode for a time, while left
 * and right only store a mode in the static CurrentMode. SwipeEnableDisable reads that mode when
 * the runner enters a corner zone and makes the turn then. OnMouseDown1 is separate from this
 * path: it starts the run and the chosen character's run clip.
 */
using System.Numerics;
using TrailRunner.Engine.Animation;
using TrailRunner.Engine.Input;
using TrailRunner.Engine.Objects;
using TrailRunner.Game.Audio;
using TrailRunner.Game.Screens;

namespace TrailRunner.Game.Core;

/// <summary>Turns a one-finger touch into a swipe: up and down act at once, sideways arms a turn.</summary>
public sealed class SwipeControl : Component
{
    /// <summary>
    /// The mode last swiped, or -1 for none; a sideways mode stays until another swipe, a delayed
    /// reset or a corner zone's reset replaces it.
    /// </summary>
    public static int CurrentMode = -1;
    public static int MODE_LEFT = 1;
    public static int MODE_RIGHT = 2;
    public static int MODE_ROLLING = 3;
    public static int MODE_FLYING = 4;
    public static int MODE_DEATH;
    public static bool isSwipeEnable;
    public static bool isSwipeLeftRightPressed;

    public SceneObject[] playersList = Array.Empty<SceneObject>();
    public float maxTimeToConsiderSwipe = 1f;
    public float minDistanceToConsiderSwipe = 0.5f;
    private float touchStartingTime;
    private Vector2 touchStartingPos;
    private SceneObject? player;
    private bool m_IsSwiping;
    private Vector2 m_StartingTouch;

    /// <summary>
    /// Statics outlive a scene, so their starting values have to be put back by hand; keep these in
    /// step with the initialisers above.
    /// </summary>
    internal static void ResetStatics()
    {
        CurrentMode = -1;
        MODE_LEFT = 1;
        MODE_RIGHT = 2;
        MODE_ROLLING = 3;
        MODE_FLYING = 4;
        MODE_DEATH = 0;
        isSwipeEnable = false;
        isSwipeLeftRightPressed = false;
    }

    protected override void Start()
    {
        // An index outside playersList leaves player null, and OnMouseDown1 then starts the run
        // without a run clip.
        var index = GameManager.instance.selectedCharacter;
        if (index < 0 || index >= playersList.Length)
            return;
        player = playersList[index];
        player.Node.Parent?.Object.SetActive(true);
    }

    protected override void Update()
    {
        // A second finger suspends recognition without ending the touch in progress.
        if (Input.TouchCount != 1)
            return;
        var touch = Input.GetTouch(0);
        if (m_IsSwiping)
        {
            // Measured against the width alone, so a vertical swipe needs the same travel as a sideways one.
            var d = (touch.Position - m_StartingTouch) / Input.ScreenWidth;
            // On a screen 1000 wide, the finger must travel more than 20 in a straight line from
            // its start.
            if (d.Length() > 0.02f)
            {
                SwipeDirection direction;
                // An exact diagonal counts as sideways, because only a strictly larger vertical
                // part wins.
                if (MathF.Abs(d.Y) > MathF.Abs(d.X))
                    direction = d.Y < 0f ? SwipeDirection.Down : SwipeDirection.Up;
                else
                    direction = d.X < 0f ? SwipeDirection.Left : SwipeDirection.Right;
                Swiped(direction);
                // One touch gives one swipe: nothing more is measured until the next Began.
                m_IsSwiping = false;
            }
        }
        // Handled after the measurement, so a swipe that passes the threshold in its Ended frame
        // still counts.
        if (touch.Phase == TouchPhase.Began)
        {
            m_StartingTouch = touch.Position;
            m_IsSwiping = true;
        }
        else if (touch.Phase == TouchPhase.Ended)
        {
            m_IsSwiping = false;
        }
    }

    public void Swiped(SwipeDirection direction)
    {
        switch (direction)
        {
            case SwipeDirection.Up:
                // Replaces an armed left or right, so a corner met now makes no turn.
                CurrentMode = MODE_FLYING;
                Log.Info("UP Swipe");
                PlayerScript.instance?.UpSwiped();
                // Never cancelled: an armed turn made within 1.2 s of this swipe is lost with it.
                Invoke(ChangeModeTODefault, 1.2f);
                break;
            case SwipeDirection.Down:
                CurrentMode = MODE_ROLLING;
                Log.Info("Down Swipe");
                PlayerScript.instance?.DownSwiped();
                Invoke(ChangeModeTODefault, 1.2f);
                break;
            case SwipeDirection.Left:
                CurrentMode = MODE_LEFT;
                Log.Info("LEFT Swipe");
                break;
            case SwipeDirection.Right:
                CurrentMode = MODE_RIGHT;
                Log.Info("RightSwipe");
                break;
        }
    }

    public void ChangeModeTODefault() => CurrentMode = -1;

    /// <summary>The run's start signal, given when the countdown has ended.</summary>
    public void OnMouseDown1()
    {
        if (GameManager.gameState == GameManager.GameState.GameOver)
            return;
        if (GameManager.gameState == GameManager.GameState.Start)
        {
            GamePlayUI.instance?.StartGame();
            var anim = player?.GetComponent<AnimationPlayer>();
            if (anim is not null && anim.CrossFade("Run"))
                anim["Run"].Speed = 1f;
            SoundManager.instance?.SetBackgroundMusicVolume(0.5f);
        }
        // Tested afresh instead of with else, so a state that StartGame has just moved to Playing
        // is caught in the same call.
        if (GameManager.gameState == GameManager.GameState.Playing)
        {
            touchStartingTime = Time.RealtimeSinceStartup;
            touchStartingPos = Input.PointerPosition;
        }
    }
}
