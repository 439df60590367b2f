/*
 * Puts the model back on its "Run" clip while a run is being played, and with that ends the roll
 * that lets the runner pass hurdles.
 */
using TrailRunner.Engine.Animation;
using TrailRunner.Engine.Objects;
using TrailRunner.Game.Audio;

namespace TrailRunner.Game.Core;

/// <summary>Returns the runner's model to its run clip; sits on the model that plays the clips.</summary>
public sealed class PlayerAnimationController : Component
{
    public static PlayerAnimationController? instance;

    private AnimationPlayer? anim;

    internal static void ResetStatics() => instance = null;

    protected override void Awake() => instance = this;

    public void PlayRunAnimation()
    {
        // Once a death has set the state to GameOver this returns before any change, so a late
        // call cannot replace the death clip.
        if (GameManager.gameState != GameManager.GameState.Playing)
            return;
        if (PlayerScript.instance is not null)
            PlayerScript.instance.isRolling = false;
        SoundManager.instance?.otherloop.Play();
        anim = GetComponent<AnimationPlayer>();
        if (anim is not null && anim.Play("Run"))
            anim["Run"].Speed = 1f;
    }

    public void OnMagnetDisable()
    {
    }
}
