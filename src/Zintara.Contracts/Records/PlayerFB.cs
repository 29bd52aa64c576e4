using System.Runtime.InteropServices;

namespace Zintara.Contracts;

/// <summary>
/// The player record. Field names and their order are the JSON members on the wire; the per-skin
/// lists are indexed by idSkin.
/// </summary>
public sealed class PlayerFB
{
    // Size of a fresh record's per-skin lists; the skins page pads them when the catalogue is larger.
    private const int InitialSkinCount = 10;

    public string? _id;
    public string? idFacebook;
    public string? playerPhoneNumber;
    public string? name;
    public string? picture;
    public string? email;
    public string? AccessToken;
    public int rank;
    public int coin;
    public int selectedSkin;
    public int invitationCode;
    public int avatarID;
    public int changeNameAttempsLeft;
    public int changeAvatarAttempsLeft;
    public string? reward24hLastTime;
    public string? rewardLamboLastTime;
    public List<int> skinsAvailable = FirstSkinOwned();
    public List<int> bestAth = Zeros();
    public List<int> upgradeLevel = Zeros();
    public List<int> planetReached = Zeros();
    public List<int> lambo = Zeros();
    public List<int> cryptonaut = Zeros();
    public List<int> skinGamePlay = Zeros();
    public List<Mission> missions = [];
    public List<FriendRequest> myFreinds = [];
    public string? walletID;
    public PlayerStat playerStat = new();

    /// <summary>A field-by-field copy that shares the lists and nested records with this one.</summary>
    public PlayerFB ShallowCopy() => (PlayerFB)MemberwiseClone();

    // One array per list: every record read from JSON is built this way before its lists are read in.
    private static List<int> Zeros()
    {
        var zeros = new List<int>(InitialSkinCount);
        CollectionsMarshal.SetCount(zeros, InitialSkinCount);
        return zeros;
    }

    private static List<int> FirstSkinOwned()
    {
        var owned = Zeros();
        owned[0] = 1;
        return owned;
    }
}
