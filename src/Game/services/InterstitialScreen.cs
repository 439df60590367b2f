using TrailRunner.Engine.Objects;
using TrailRunner.Engine.UI;

namespace TrailRunner.Game.Services;

/// <summary>The widgets of a full-screen advert that the local network drives: its close button and the hint shown until it appears.</summary>
public sealed class InterstitialScreen : Component
{
    public Button? closeButton;

    /// <summary>"You can close this in N…"; its value is rewritten as the wait runs.</summary>
    public Text? closeHint;
}
