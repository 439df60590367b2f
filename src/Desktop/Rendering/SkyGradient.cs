using System.Numerics;
using Raylib_cs;
using EngineColor = TrailRunner.Engine.Rendering.Color;

namespace TrailRunner.Desktop.Rendering;

/// <summary>
/// The sky behind a fogged world: the camera's clear colour overhead, fading into the fog's
/// colour down to the horizon and below it. Fully fogged ground is drawn in that same colour, so
/// where the ground ends, or the far plane cuts it, no edge shows against the sky.
/// </summary>
public static class SkyGradient
{
    /// <summary>Elevation (degrees above eye level) where the sky is all fog colour.</summary>
    public const float HazeTop = 2f;

    /// <summary>Elevation where the clear colour takes over entirely.</summary>
    public const float ClearFrom = 30f;

    /// <summary>
    /// The screen row (from the top, 0 to <paramref name="height"/>, may lie outside) at which a
    /// direction <paramref name="elevation"/> degrees above eye level is drawn, for a camera whose
    /// forward axis points <paramref name="forward"/> with no roll.
    /// </summary>
    public static float Row(float elevation, Vector3 forward, float fieldOfView, float height)
    {
        var pitch = MathF.Asin(Math.Clamp(Vector3.Normalize(forward).Y, -1f, 1f)) * 180f / MathF.PI;
        var above = Math.Clamp(elevation - pitch, -89f, 89f);
        var ndc = MathF.Tan(above * MathF.PI / 180f) / MathF.Tan(fieldOfView * MathF.PI / 360f);
        return height / 2f * (1f - ndc);
    }

    public static void Draw(Vector3 forward, float fieldOfView, EngineColor clear, EngineColor haze)
    {
        var width = Raylib.GetRenderWidth();
        var height = Raylib.GetRenderHeight();
        var top = Row(ClearFrom, forward, fieldOfView, height);
        var bottom = Row(HazeTop, forward, fieldOfView, height);
        var sky = SceneRenderer.ToRaylib(clear);
        var fog = SceneRenderer.ToRaylib(haze with { A = 1f });
        Raylib.ClearBackground(fog);
        if (top > 0f)
            Raylib.DrawRectangle(0, 0, width, (int)MathF.Ceiling(top), sky);
        if (bottom > top && bottom > 0f && top < height)
            Raylib.DrawRectangleGradientV(0, (int)top, width, (int)MathF.Ceiling(bottom - top), sky, fog);
    }
}
