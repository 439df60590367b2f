namespace TrailRunner.Game.Menus.Daily;

/// <summary>The reward track's states and the coins each reward step pays.</summary>
public static class DailyRewards
{
    public const int None = 0;
    public const int Claimable = 1;
    public const int Claimed = 2;

    private static readonly int[] Amounts = [500, 500, 1000, 1500, 2000, 2500, 3000, 3500];

    /// <summary>The coins paid at reward step <paramref name="step"/>; a step outside 0–7 pays as step 0.</summary>
    public static int AmountFor(int step) => step >= 0 && step < Amounts.Length ? Amounts[step] : Amounts[0];
}
