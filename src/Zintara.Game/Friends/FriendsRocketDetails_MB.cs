/*
 * Fills one rocket row of a friend's details; RocketRowTemplate in FriendsScreen wires its four
 * widgets, which must be set before Init writes to them.
 */
using System.Globalization;
using Zintara.Platform.Engine;
using Zintara.Platform.Rendering;
using Zintara.Platform.UI;

namespace Zintara.Game.Friends;

/// <summary>One rocket of a friend's details: its head, best climb, coins and Lambos.</summary>
public sealed class FriendsRocketDetails_MB : Component
{
    public Image rocket_img = null!;
    public TextLabel btc_text = null!;
    public TextLabel coins_text = null!;
    public TextLabel lambo_text = null!;

    public void Init(Picture? rocketImg, int ath, int coins, int lambos)
    {
        rocket_img.Picture = rocketImg;
        // The invariant culture keeps the number's form the same on each machine: 42 reads "42
        // ATH".
        btc_text.Text = ath.ToString(CultureInfo.InvariantCulture) + " ATH";
        coins_text.Text = coins.ToString(CultureInfo.InvariantCulture);
        lambo_text.Text = lambos.ToString(CultureInfo.InvariantCulture);
    }
}
