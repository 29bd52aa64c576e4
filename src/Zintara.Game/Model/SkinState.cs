namespace Zintara.Game.Model;

/// <summary>Whether a catalogue skin can be bought, is announced, or is kept out of the lists.</summary>
public enum SkinState
{
    available = 0,
    comingSoon = 1,
    hidden = 2,
}
