using TrailRunner.Game.Menus.Daily;

namespace TrailRunner.Game.Content.Daily;

/// <summary>The words of the daily challenge, one a day in this order and then from the start again.</summary>
public static class DailyWords
{
    public static readonly string[] List =
    [
        "RUN", "COINS", "TRAIL", "JUMP", "SPRINT", "MAGNET", "DASH", "SHIELD", "BOOST", "RUNNER", "SLIDE", "SPEED",
    ];

    public static List<Words> Build(LetterMaterials materials) => List.Select(w => Word(w, materials)).ToList();

    public static Words Word(string letters, LetterMaterials materials) => new()
    {
        Alphabets = letters.ToList(),
        CollectableAlphabets = letters.Select(c => LetterTiles.For(c, materials)).ToList(),
        IsAlphabetPicked = letters.Select(_ => false).ToList(),
        GreyAlphabet = letters.Select(LetterImages.Grey).ToArray(),
        GreenAlphabet = letters.Select(LetterImages.Green).ToArray(),
    };
}
