using System.Diagnostics;

namespace Zintara.Testing;

/// <summary>
/// The one wait of the game tests: runs frames until a condition holds. It guards against a hung flow only;
/// nothing is asserted about how long anything takes.
/// </summary>
public static class HangGuard
{
    public static readonly TimeSpan Limit = TimeSpan.FromSeconds(30);

    /// <param name="what">What is awaited, for the failure message.</param>
    /// <param name="situation">What the scene shows, for the failure message.</param>
    /// <param name="realTime">Gives transfers that answer on other threads a moment between frames.</param>
    public static void RunUntil(Action frame, Func<bool> done, string what, Func<string> situation, bool realTime)
    {
        var guard = Stopwatch.StartNew();
        while (!done())
        {
            if (guard.Elapsed > Limit) throw new TimeoutException($"Waited in vain for {what}. {situation()}");
            frame();
            if (realTime) Thread.Sleep(1);
        }
    }
}
