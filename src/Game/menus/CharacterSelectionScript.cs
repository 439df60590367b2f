using TrailRunner.Game.Progress;

namespace TrailRunner.Game.Menus;

/// <summary>
/// Which characters the player owns. The authored values say what a new player starts with; a
/// purchase is kept in the stored boolean array "Owned" as soon as it is made, since its coins
/// left the stored balance at once.
/// </summary>
public sealed class CharacterSelectionScript
{
    public const string OwnedKey = StoredKeys.Owned;

    /// <summary>True for each character the player owns; authored, then loaded from the store.</summary>
    public bool[] isCharacterBuy = Array.Empty<bool>();

    /// <summary>Adds the stored purchases to the authored ownership, for <paramref name="count"/> characters.</summary>
    public void Load(int count)
    {
        var owned = new bool[Math.Max(count, isCharacterBuy.Length)];
        isCharacterBuy.CopyTo(owned, 0);
        var stored = StoredBoolArray.Get(OwnedKey);
        for (var i = 0; i < owned.Length && i < stored.Length; i++)
            owned[i] |= stored[i];
        isCharacterBuy = owned;
    }

    public bool IsOwned(int index) => index >= 0 && index < isCharacterBuy.Length && isCharacterBuy[index];

    public void CharacterBuy(int selected)
    {
        if (selected < 0 || selected >= isCharacterBuy.Length)
            return;
        isCharacterBuy[selected] = true;
        StoredBoolArray.Set(OwnedKey, isCharacterBuy);
    }
}
