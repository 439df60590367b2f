namespace TrailRunner.Game.Screens;

/// <summary>The analytics event of a run's score at game over; each band is named by its upper milestone.</summary>
public static class ScoreMilestones
{
    public static string EventFor(int score) => score switch
    {
        < 300 => "Above_300_Meter",
        < 500 => "Above_500_Meter",
        < 1000 => "Above_1000_Meter",
        < 1500 => "Above_1500_Meter",
        < 2000 => "Above_2000_Meter",
        < 2500 => "Above_2500_Meter",
        < 3000 => "Above_3000_Meter",
        < 4000 => "Above_4000_Meter",
        < 5000 => "Above_5000_Meter",
        < 8000 => "Above_8000_Meter",
        < 10000 => "Above_10000_Meter",
        < 15000 => "Above_15000_Meter",
        < 20000 => "Above_20000_Meter",
        < 22000 => "Above_22000_Meter",
        < 24000 => "Above_24000_Meter",
        < 26000 => "Above_26000_Meter",
        < 28000 => "Above_28000_Meter",
        _ => "Above_30000_Meter",
    };
}
