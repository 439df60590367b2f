namespace TrailRunner.Game.Content;

/// <summary>What each character costs, in the shared order, and who a new player starts with.</summary>
public static class CharacterPrices
{
    public static int[] All => [0, 500, 1000, 2000, 3500, 5000, 8000];

    /// <summary>Only the first character is owned at the start.</summary>
    public static bool[] OwnedAtStart => [true, false, false, false, false, false, false];
}
