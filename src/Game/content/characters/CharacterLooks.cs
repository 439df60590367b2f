/*
 * Maps a character index to its look through a switch that builds a new record, parsing its
 * colours from hex, on each call. An index outside 0 to 6 throws.
 */
using TrailRunner.Engine.Rendering;

namespace TrailRunner.Game.Content;

/// <summary>The seven characters in the order every scene shares; entry 0 is the one a fresh player runs with.</summary>
public static class CharacterLooks
{
    /// <summary>
    /// Kept by hand to match the switch in At: raising it without adding an entry makes a loop up
    /// to Count throw.
    /// </summary>
    public const int Count = 7;

    /// <summary>
    /// The six colours go by position as skin, shirt, pants, shoes, hair and accent, so swapping
    /// two still compiles. Omitted build and clothing arguments take the record's defaults.
    /// </summary>
    public static CharacterLook At(int index) => index switch
    {
        0 => new("Trail Kid", C("#F1C7A0"), C("#D8352B"), C("#2F4E8C"), C("#F4F4F4"), C("#5A3A22"), C("#D8352B"), Headwear.Cap),
        1 => new("Mara", C("#D9A27A"), C("#1F9E9A"), C("#3A3A46"), C("#F27A2E"), C("#1C1A1A"), C("#F27A2E"), Headwear.Ponytail, 0.92f, ShortSleeves: true),
        2 => new("Dash", C("#8A5A3C"), C("#F2C230"), C("#222222"), C("#E8E8E8"), C("#161210"), C("#E23B3B"), Headwear.Headband, 1.05f, ShortSleeves: true, Shorts: true),
        3 => new("Ranger", C("#EBC29B"), C("#4E7A35"), C("#B59B6A"), C("#5B3B22"), C("#8A5A2B"), C("#7B5A35"), Headwear.RangerHat, 1.1f),
        4 => new("Nova", C("#F0CDB0"), C("#6B3FA6"), C("#3A2A5E"), C("#C9CED6"), C("#2B2B2B"), C("#C9CED6"), Headwear.Helmet),
        5 => new("Merlin", C("#F2D2B6"), C("#2C4FA8"), C("#1F2F66"), C("#4A3020"), C("#E8E8E8"), C("#2C4FA8"), Headwear.WizardHat, 0.95f),
        6 => new("Spike", C("#E3B48F"), C("#1E1E1E"), C("#B3202A"), C("#1E1E1E"), C("#39D353"), C("#39D353"), Headwear.Mohawk, 1f, ShortSleeves: true),
        _ => throw new ArgumentOutOfRangeException(nameof(index), index, "There are seven characters, 0 to 6."),
    };

    private static Color C(string hex) => Color.FromHex(hex);
}
