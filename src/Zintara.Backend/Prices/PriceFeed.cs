/*
 * Simulates token prices with one random walk per symbol, for the symbols given at construction.
 * No timer drives it: Current turns the clock into a five-minute step number, and each walk
 * catches up to that step before it quotes. Walks hold mutable state, so they are advanced under
 * one lock.
 */
namespace Zintara.Backend.Prices;

public readonly record struct PriceQuote(double Price, double PercentChange24h);

/// <summary>
/// Token prices that move like a market: a seeded, mean-reverting random walk around a realistic
/// price per symbol, one step every five minutes, with the change over the last 24 hours.
/// </summary>
public sealed class PriceFeed
{
    private static readonly TimeSpan Step = TimeSpan.FromMinutes(5);
    private const int StepsPerDay = 288;

    private static readonly Dictionary<string, double> ReferencePrices = new(StringComparer.OrdinalIgnoreCase)
    {
        ["BTC"] = 43000, ["ETH"] = 2300, ["BNB"] = 310, ["SOL"] = 100, ["XRP"] = 0.6, ["ADA"] = 0.5, ["DOGE"] = 0.08,
        ["DOT"] = 7, ["MATIC"] = 0.85, ["LTC"] = 70, ["SHIB"] = 0.00001, ["AVAX"] = 35, ["LINK"] = 15, ["UNI"] = 6,
        ["ATOM"] = 9, ["TRX"] = 0.1, ["USDT"] = 1, ["USDC"] = 1, ["DAI"] = 1, ["BUSD"] = 1, ["CAKE"] = 2.5, ["SUSHI"] = 1.2,
        ["AAVE"] = 95, ["CRV"] = 0.55, ["XLM"] = 0.12, ["BCH"] = 240, ["ETC"] = 20, ["FIL"] = 5, ["APE"] = 1.5,
        ["SAND"] = 0.45, ["MANA"] = 0.45, ["AXS"] = 7, ["FTM"] = 0.4, ["NEAR"] = 3, ["ALGO"] = 0.18, ["XMR"] = 160,
        ["KCS"] = 9, ["OKB"] = 50, ["CRO"] = 0.09, ["FTT"] = 3, ["HT"] = 2.5, ["LEO"] = 4, ["GRT"] = 0.2, ["1INCH"] = 0.4,
        ["COMP"] = 55, ["MKR"] = 1500, ["SNX"] = 3, ["YFI"] = 7000, ["PEPE"] = 0.000001, ["FLOKI"] = 0.00003,
        ["PKN"] = 0.05, ["TOVRA"] = 0.02,
    };

    private static readonly HashSet<string> StableCoins = new(StringComparer.OrdinalIgnoreCase) { "USDT", "USDC", "DAI", "BUSD" };

    private readonly TimeProvider _clock;
    private readonly int _seed;
    private readonly Dictionary<string, Walk> _walks;
    private readonly Lock _gate = new();

    public PriceFeed(IEnumerable<string> symbols, int seed, TimeProvider clock)
    {
        _clock = clock;
        _seed = seed;
        // Distinct is case-sensitive here, so "btc" and "BTC" would be two entries, with equal
        // quotes because seed and reference ignore case. NewWalk reads _seed, so that must be
        // assigned first.
        _walks = symbols.Where(s => !string.IsNullOrEmpty(s)).Distinct().ToDictionary(s => s, NewWalk);
    }

    public IReadOnlyDictionary<string, PriceQuote> Current()
    {
        var step = _clock.GetUtcNow().ToUnixTimeMilliseconds() / (long)Step.TotalMilliseconds;
        // ToDictionary runs at once, so every walk is advanced and read inside the lock.
        lock (_gate)
            return _walks.ToDictionary(w => w.Key, w => w.Value.QuoteAt(step));
    }

    private Walk NewWalk(string symbol)
    {
        // UnknownReference maps 16 hash bits to an exponent from -2 to 2, so unlisted symbols
        // start between 0.01 and 100.
        var reference = ReferencePrices.TryGetValue(symbol, out var known) ? known : UnknownReference(symbol);
        var volatility = StableCoins.Contains(symbol) ? 0.0002 : 0.004;
        return new Walk(reference, volatility, new Random(_seed ^ StableHash(symbol)));
    }

    /// <summary>A plausible small-cap price for a symbol nobody listed, the same on every run.</summary>
    private static double UnknownReference(string symbol) => Math.Pow(10, (StableHash(symbol) & 0xFFFF) / 65535.0 * 4 - 2);

    /// <summary>
    /// Used instead of string.GetHashCode, which differs between processes and would change the
    /// seeds on each start. The multiplication relies on uint overflow wrapping.
    /// </summary>
    private static int StableHash(string text)
    {
        var hash = 2166136261u;
        foreach (var c in text.ToUpperInvariant())
            hash = (hash ^ c) * 16777619u;
        return (int)hash;
    }

    private sealed class Walk(double reference, double volatility, Random random)
    {
        private const double Reversion = 0.01;
        /// <summary>
        /// Log deviations from the reference, oldest first. After QuoteAt catches up it holds 289
        /// values, so Peek is the one 288 steps back.
        /// </summary>
        private readonly Queue<double> _lastDay = new();
        private long _step = long.MinValue;
        private double _deviation;

        public PriceQuote QuoteAt(long step)
        {
            // The sentinel test comes first, as subtracting long.MinValue would overflow. A clock
            // that moves backwards advances nothing and repeats the last quote.
            if (_step == long.MinValue || step - _step > StepsPerDay)
            {
                _lastDay.Clear();
                // For step 1000 this sets 711, and the loop then advances 289 times, just filling
                // the queue. _deviation is kept, so a walk resumes from its old level after a long
                // gap.
                _step = step - StepsPerDay - 1;
            }
            while (_step < step)
                Advance();
            var now = reference * Math.Exp(_deviation);
            var dayAgo = reference * Math.Exp(_lastDay.Peek());
            return new PriceQuote(now, (now / dayAgo - 1) * 100);
        }

        private void Advance()
        {
            _step++;
            // Box-Muller transform: two uniform draws give one normal value. NextDouble can return
            // 0 but not 1, so 1 - NextDouble keeps Log away from zero.
            var gaussian = Math.Sqrt(-2 * Math.Log(1 - random.NextDouble())) * Math.Cos(2 * Math.PI * random.NextDouble());
            // Each step pulls the deviation 1% back towards zero before adding noise: 0.1 becomes
            // 0.099 plus the noise.
            _deviation = _deviation * (1 - Reversion) + volatility * gaussian;
            _lastDay.Enqueue(_deviation);
            while (_lastDay.Count > StepsPerDay + 1)
                _lastDay.Dequeue();
        }
    }
}
