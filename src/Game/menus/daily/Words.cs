using TrailRunner.Engine.Objects;

namespace TrailRunner.Game.Menus.Daily;

/// <summary>One word of the daily challenge: its letters, each letter's pick-up and its two panel images.</summary>
public sealed class Words
{
    public List<char> Alphabets = new();
    public List<Template> CollectableAlphabets = new();
    public List<bool> IsAlphabetPicked = new();
    public AlphabetImage[] GreyAlphabet = Array.Empty<AlphabetImage>();
    public AlphabetImage[] GreenAlphabet = Array.Empty<AlphabetImage>();

    public override string ToString() => new(Alphabets.ToArray());
}
