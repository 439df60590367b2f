using TrailRunner.Engine.Audio;
using TrailRunner.Engine.Objects;

namespace TrailRunner.Game.Core;

/// <summary>Makes a 3D object in the scene act as a button that calls a named method.</summary>
public sealed class MyButtonScript : Component
{
    public Component? scriptToCall;
    public string methodToInvoke = "";
    public AudioSource? soundOnClick;

    protected override void OnPointerDown()
    {
        if (scriptToCall is null)
            return;
        soundOnClick?.Play();
        // Late enough for the click sound to be heard before the called screen changes.
        scriptToCall.Invoke(methodToInvoke, 0.2f);
    }
}
