using TrailRunner.Engine.Objects;
using TrailRunner.Engine.UI;

namespace TrailRunner.Game.Services;

/// <summary>The widgets of a rewarded video that the local network drives: the seconds left, the progress and the skip control.</summary>
public sealed class RewardedVideoScreen : Component
{
    public Text? secondsLeft;

    /// <summary>Filled from 0 to 1 as the video plays.</summary>
    public Image? progress;

    /// <summary>Moves along as the video plays, so that the video is seen to play.</summary>
    public RectLayout? mover;

    public float moverTravel = 600f;

    public Button? skipButton;
}
