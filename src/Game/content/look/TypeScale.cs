namespace TrailRunner.Game.Content;

/// <summary>
/// The game's type sizes, in reference pixels of a 1920×1080 canvas (two thirds of that on a
/// 1280×720 window). Every label of the run, the menu and the popups takes one of these; none is
/// smaller than <see cref="Small"/>, which is 16 pixels tall at 1280×720. One font (the UI font,
/// regular and bold): bold for titles, numbers and buttons, regular for sentences.
/// </summary>
public static class TypeScale
{
    public const float Countdown = 220f;
    public const float Title = 84f;
    public const float Counter = 60f;
    public const float Button = 50f;
    public const float Body = 46f;
    public const float Caption = 30f;
    public const float Small = 24f;
}
