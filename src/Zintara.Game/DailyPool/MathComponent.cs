using System.Globalization;
using Zintara.Platform.Engine;
using Zintara.Platform.Logging;

namespace Zintara.Game.DailyPool;

/// <summary>
/// The reference prize table of a pool's ten places: each place wins 0.9 of the place before, the whole
/// adds up to exactly 10000. The game only logs it; the server shares the pools out by the same rule.
/// </summary>
public sealed class MathComponent : Component
{
    public const int Places = 10;
    public const float Total = 10000f;

    public int last_prize = 30;
    public int total_prizes = 200;
    public float money = 1000f;
    public float ratio;
    public float first_prize;
    public float[] prizes = new float[Places];

    public override void Start() => prizes = PrizeTable();

    /// <summary>Each place's prize rounded up, the excess taken from the first place.</summary>
    public static float[] PrizeTable()
    {
        var table = new float[Places];
        for (var i = 0; i < Places; i++)
        {
            var prize = Share(i) * Total;
            table[i] = MathF.Ceiling(prize);
            Log.Info("player  : " + i + " > " + Text(prize) + " arrondit : " + Text(table[i]));
        }
        var total = table.Sum();
        Log.Info("Total distributed Before fix 1st element " + Text(total));
        table[0] -= total - Total;
        Log.Info("Total distributed After fix 1st element " + Text(table.Sum()));
        return table;
    }

    // 0.15353401 is 0.1 / (1 − 0.9^10): the ten shares of a geometric series of ratio 0.9 add up to 1.
    private static float Share(int place) => MathF.Pow(0.9f, place) * 0.15353401f;

    private static string Text(float value) => value.ToString(CultureInfo.InvariantCulture);
}
