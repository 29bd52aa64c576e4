/*
 * Builds one statistics row in a headless scene, fills it with a rocket's stock figures and
 * compares the two labels. The labels must be assigned before the row is filled, because the row
 * writes into them.
 */
using System.Numerics;
using Zintara.Game.Settings;
using Zintara.Platform.Headless;
using Zintara.Platform.UI;

namespace Zintara.Game.Tests.Settings;

/// <summary>The statistics rows about rockets: players per rocket, the house rockets never running out.</summary>
public sealed class PoolStatisticRowsTests
{
    /// <summary>
    /// BTC shows 50 - 40 = 10. TOVRA would give 9 - 3 = 6 but shows the unlimited text, so the
    /// counts alone do not decide.
    /// </summary>
    [Theory]
    [InlineData("BTC", 40, 50, "10")]
    [InlineData("ETH", 0, 0, "0")]
    [InlineData("PKN", 0, -1, UsersPerRocket_mb.Unlimited)]
    [InlineData("TOVRA", 3, 9, UsersPerRocket_mb.Unlimited)]
    public void A_rockets_players_are_its_initial_stock_less_what_remains(string rocket, int remain, int initial, string shown)
    {
        // Assigned inside the scene callback, which has to run before the row is used below.
        UsersPerRocket_mb row = null!;
        _ = new HeadlessHost(scene =>
        {
            var canvas = Ui.Canvas(scene, "canvas");
            row = canvas.AddComponent<UsersPerRocket_mb>();
            row.rocketName_text = Ui.Label(canvas, "name", "", 30, Vector2.Zero, Vector2.One);
            row.users_text = Ui.Label(canvas, "users", "", 30, Vector2.Zero, Vector2.One);
        });

        row.InitUsersPerRocket(rocket, remain, initial);

        Assert.Equal((rocket, shown), (row.rocketName_text.Text, row.users_text.Text));
    }
}
