using TrailRunner.Engine;
using TrailRunner.Engine.Rendering;
using TrailRunner.Engine.Scenes;

namespace TrailRunner.Game.Content;

/// <summary>The light, sky and fog of the run: a clear afternoon over a green valley, fading into haze.</summary>
public static class SceneLook
{
    public static Color Sky => Color.FromHex("#8FC8F0");
    public static Color Haze => Color.FromHex("#BFDDF2");

    public const float FogStart = 60f;
    public const float FogEnd = 320f;

    public static void Apply(Scene scene)
    {
        var settings = Runtime.Current.Rendering.Settings;
        settings.SkyColor = Sky;
        settings.AmbientColor = Color.FromHex("#7C8AA0");
        settings.Fog = true;
        settings.FogColor = Haze;
        settings.FogStart = FogStart;
        settings.FogEnd = FogEnd;

        var sun = scene.Create("Sun");
        // From behind the runner's left shoulder and high up, so the faces the camera sees are lit.
        sun.Node.Rotation = Parts.Euler(50f, 35f, 0f);
        sun.AddComponent(new Light { Color = Color.FromHex("#FFF4E0"), Intensity = 1.05f });
    }
}
