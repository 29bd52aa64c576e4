namespace Zintara.Game.Model;

/// <summary>The identifiers the game gives the two ad networks: the primary's ad units, the backup's game ids and placements.</summary>
public sealed record AdUnitIds
{
    public string PrimaryRewardedUnit { get; set; } = "zintara-rewarded";
    public string PrimaryInterstitialUnit { get; set; } = "zintara-interstitial";
    public string BackupGooglePlayId { get; set; } = "zintara-android";
    public string BackupRewardedPlacement { get; set; } = "rewardedVideo";
    public string BackupInterstitialPlacement { get; set; } = "video";
}
