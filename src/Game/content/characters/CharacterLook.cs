using TrailRunner.Engine.Rendering;

namespace TrailRunner.Game.Content;

/// <summary>The colours, build and headwear of one character.</summary>
public sealed record CharacterLook(
    string Name,
    Color Skin,
    Color Shirt,
    Color Pants,
    Color Shoes,
    Color Hair,
    Color Accent,
    Headwear Headwear,
    float Build = 1f,
    bool ShortSleeves = false,
    bool Shorts = false);
